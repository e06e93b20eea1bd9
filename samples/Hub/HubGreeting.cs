using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Hub;

/// <summary>Greets the logged-in user by name and shows their avatar, or the default one, as soon as each arrives.</summary>
public sealed class HubGreeting : Component
{
    public Label? greeting;

    public Image? avatar;

    /// <summary>Shown until the login answers.</summary>
    public string waiting = "Welcome";

    protected override void OnCreated()
    {
        AccountInfo.OnLoginIn += ShowName;
        AccountInfo.OnAvatarReady += ShowAvatar;
    }

    protected override void OnFirstFrame()
    {
        if (AccountInfo.Initialized)
            ShowName();
        else
            greeting?.Text = waiting;
        ShowAvatar();
    }

    protected override void OnDestroyed()
    {
        AccountInfo.OnLoginIn -= ShowName;
        AccountInfo.OnAvatarReady -= ShowAvatar;
    }

    private void ShowName() =>
        greeting?.Text = string.IsNullOrWhiteSpace(AccountInfo.NickName) ? waiting : $"Hello, {AccountInfo.NickName}";

    private void ShowAvatar()
    {
        if (avatar is not null && (AccountInfo.AvatarSprite ?? AccountInfo.DefaultIconSprite) is { } sprite)
            avatar.Sprite = sprite;
    }
}
