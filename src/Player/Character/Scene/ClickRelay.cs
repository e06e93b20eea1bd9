using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>Raises a scene event when the button on its object is clicked, so that scene files can wire buttons.</summary>
public sealed class ClickRelay : Component
{
    public SceneEvent onClick = new();

    protected override void OnCreated() => Get<Button>()?.OnClick.Add(onClick.Raise);
}
