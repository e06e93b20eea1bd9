using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Games.OndrelleLanguages.Scripts.AOT;

/// <summary>The font of the current scene's labels, set in one place; the labels that carry <see cref="CustomUITextPro"/> adopt it.</summary>
public sealed class CustomHotfixFont : Component
{
    /// <summary>The font that the scene's labels take.</summary>
    public FontAsset? fontAsset;

    public static CustomHotfixFont? Instance { get; private set; }

    public FontAsset? FontAsset => fontAsset;

    protected override void OnEnabled()
    {
        if (Instance is { } other && other != this)
        {
            GameLog.LogWarning("场景中存在多个 CustomHotfixFont，自动删除多余的");
            DestroyNow();
            return;
        }

        Instance = this;
    }

    protected override void OnDisabled()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnDestroyed() => fontAsset = null;
}
