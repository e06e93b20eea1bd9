using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ZizuVuda.Net.Process;

/// <summary>The envelope of the account answers, with its data kept unparsed.</summary>
public sealed class RemoteDataRoot
{
    public static RemoteDataRoot Default => new() { Code = 500 };

    [JsonProperty("msg")] public string? Msg { get; set; }
    [JsonProperty("code")] public int Code { get; set; }
    [JsonProperty("data")] public JObject? Data { get; set; }
}

/// <summary>The data of the user-detail answer.</summary>
public sealed class UserDetail
{
    [JsonProperty("userInfo")] public TenantUserInfo? TenantUser { get; set; }
}

public sealed class TenantUserInfo
{
    [JsonProperty("tenantUserDto")] public PlayerInfo? UserInfo { get; set; }
}

/// <summary>The user as the backend knows them.</summary>
public sealed class PlayerInfo
{
    [JsonProperty("tenantUserId")] public string? TenantUserId { get; set; }
    [JsonProperty("userId")] public string? UserId { get; set; }
    [JsonProperty("nickName")] public string? NickName { get; set; }

    /// <summary>A resource path or a whole address.</summary>
    [JsonProperty("avatar")] public string? Avatar { get; set; }
    [JsonProperty("sex")] public int Sex { get; set; }
}

/// <summary>The data of the play-history answer.</summary>
public sealed class HistoryData
{
    [JsonProperty("todayTime")] public int TodayTime { get; set; }
    [JsonProperty("totalTime")] public int TotalTime { get; set; }
    [JsonProperty("totalNumber")] public int TotalNumber { get; set; }
}
