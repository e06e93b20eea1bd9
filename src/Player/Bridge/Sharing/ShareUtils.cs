using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>Hands pictures to the host for sharing or saving, on the object "ShareUtils", and hears how that went.</summary>
public sealed class ShareUtils : PersistentSingleton<ShareUtils>
{
    public const string ObjectName = "ShareUtils";

    /// <summary>Gets "分享成功" and true, or "分享失败" and false.</summary>
    public SceneEvent<string, bool> onResult = new();

    /// <summary>Gets "保存成功" and true, or "保存失败" and false.</summary>
    public SceneEvent<string, bool> onSaveResult = new();

    /// <summary>The application-call key under which a share goes to the host.</summary>
    public static string ShareOriginKey => "AppOriginShare";

    /// <summary>The one that hears the host's answers; one is made when there is none, so that an answer always has a receiver.</summary>
    public static ShareUtils Instance => Current ?? SceneObject.FindComponent<ShareUtils>() ?? GetOrCreate(ObjectName);

    public SceneEvent<string, bool> OnResult => onResult;

    public SceneEvent<string, bool> OnSaveResult => onSaveResult;

    /// <summary>Sends the record to the host. Nothing waits for the answer, which comes later as a message.</summary>
    public static void ShareImage(ShareData data)
    {
        _ = Instance;
        AndroidIosPlatform.CallApp(ShareOriginKey, data.ToJson());
    }

    /// <summary>The host's answer to a share: "true" or "false".</summary>
    public void ShareResult(string text) => Answer(text, onResult, "分享成功", "分享失败", "分享结果：");

    /// <summary>The host's answer to a save: "true" or "false".</summary>
    public void SaveResult(string text) => Answer(text, onSaveResult, "保存成功", "保存失败", "保存结果：");

    protected override void OnInstalled() => Owner.Name = ObjectName;

    private static void Answer(string? text, SceneEvent<string, bool> listeners, string success, string failure, string errorPrefix)
    {
        if (!bool.TryParse(text, out var succeeded))
        {
            Log.Error(errorPrefix + LogText.Excerpt(text));
            return;
        }

        listeners.Raise(succeeded ? success : failure, succeeded);
    }
}
