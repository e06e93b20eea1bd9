namespace Plugins.OriginCross;

/// <summary>The user as the host knows them.</summary>
public sealed class UserInfo
{
    public string? NickName { get; set; }

    public string? TenantUserId { get; set; }

    /// <summary>The address of the user's picture.</summary>
    public string? Avatar { get; set; }

    public int Sex { get; set; }
}
