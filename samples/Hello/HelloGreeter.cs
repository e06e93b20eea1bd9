using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Hello;

/// <summary>Hello's own behaviour: it greets with the text of its required pack and counts the frames that it has run.</summary>
public sealed class HelloGreeter : Component
{
    /// <summary>The key of the pack that holds the greeting.</summary>
    public string pack = "words";

    /// <summary>Said when the pack is not there.</summary>
    public string fallback = "Hello";

    public string Greeting { get; private set; } = "";

    public int Frames { get; private set; }

    protected override void OnFirstFrame()
    {
        var words = SceneRequireAbPackCache.GetRequiredAssetBundle(pack)?.LoadAsset<TextAsset>("greeting");
        Greeting = words?.Text ?? fallback;
        Log.Info($"Hello says {Greeting}");
    }

    protected override void OnUpdate() => Frames++;
}
