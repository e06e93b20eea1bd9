using Nimbo.Engine;

namespace ZizuVuda.Games.OndrelleLanguages.Scripts.AOT;

/// <summary>Gives the label on its object the scene's font (<see cref="CustomHotfixFont"/>) each time it is enabled.</summary>
[Requires<Label>]
public sealed class CustomUITextPro : Component
{
    protected override void OnEnabled()
    {
        if (CustomHotfixFont.Instance?.FontAsset is { } font && Get<Label>() is { } label && label.Font != font)
            label.Font = font;
    }
}
