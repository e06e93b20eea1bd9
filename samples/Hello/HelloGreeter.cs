using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Hello;

/// <summary>Hello's own behaviour: it greets with the text of its required pack, and greets again each time its button is pressed.</summary>
public sealed class HelloGreeter : Component
{
    /// <summary>The key of the pack that holds the greeting.</summary>
    public string pack = "words";

    /// <summary>Said when the pack is not there.</summary>
    public string fallback = "Hello";

    public Label? label;

    public Button? button;

    public string Greeting { get; private set; } = "";

    /// <summary>How often the button was pressed.</summary>
    public int Presses { get; private set; }

    public int Frames { get; private set; }

    protected override void OnCreated() => button?.OnClick.Add(Answer);

    protected override void OnFirstFrame()
    {
        var words = SceneRequireAbPackCache.GetRequiredAssetBundle(pack)?.LoadAsset<TextAsset>("greeting");
        Greeting = words?.Text ?? fallback;
        Show();
    }

    protected override void OnUpdate() => Frames++;

    protected override void OnDestroyed() => button?.OnClick.Remove(Answer);

    private void Answer()
    {
        Presses++;
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Text = Presses == 0 ? Greeting : $"{Greeting} ×{Presses + 1}";
    }
}
