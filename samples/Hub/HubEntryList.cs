using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Hub;

/// <summary>
/// Lists the games that the backend offers as cards, once the list has arrived, and preloads the first of them so that it
/// opens at once. An empty list says so.
/// </summary>
public sealed class HubEntryList : Component
{
    public Template? card;

    public SceneObject? content;

    /// <summary>Shown while the list is on its way and when it is empty.</summary>
    public Label? note;

    public string loadingText = "Looking for games…";

    public string emptyText = "No games are listed yet.";

    public string preloadingText = "Getting ready…";

    public string readyText = "Ready to play";

    private readonly List<HubEntryCard> _cards = [];
    private string? _preloading;

    /// <summary>The game that the hub preloads, once the list has named one.</summary>
    public string? Preloading => _preloading;

    public IReadOnlyList<HubEntryCard> Cards => _cards;

    protected override void OnCreated()
    {
        NetTreasureChestList.OnInitialized += Fill;
        UnionStringMsgEvent.Register("RecordPreloaded", Preloaded);
    }

    protected override void OnFirstFrame()
    {
        note?.Text = loadingText;
        if (NetTreasureChestList.Initialized)
            Fill();
    }

    protected override void OnDestroyed()
    {
        NetTreasureChestList.OnInitialized -= Fill;
        UnionStringMsgEvent.UnRegister("RecordPreloaded", Preloaded);
    }

    private void Fill()
    {
        foreach (var old in _cards)
            old.Owner.Destroy();
        _cards.Clear();

        var entries = NetTreasureChestList.CheckTreasureChestInfo(entry => !string.IsNullOrEmpty(entry.Id)) ?? [];
        foreach (var entry in entries)
        {
            if (card?.Instantiate<HubEntryCard>(content) is not { } shown)
                continue;
            shown.Owner.Name = "Card " + entry.Id;
            shown.Show(entry);
            _cards.Add(shown);
        }

        note?.Owner.SetActive(_cards.Count == 0);
        note?.Text = emptyText;
        Preload();
    }

    /// <summary>Preloads the first game that is not this hub; the card says when it is ready.</summary>
    private void Preload()
    {
        var first = _cards.FirstOrDefault(shown => !string.Equals(shown.Entry?.Id, Scenes.Active.Name, StringComparison.OrdinalIgnoreCase));
        if (first?.Entry?.Id is not { } scene || PreLoaderManager.Instance is not { } preloader)
            return;

        _preloading = scene;
        first.SetStatus(preloadingText);
        preloader.ProLoad(scene);
    }

    private void Preloaded(string scene)
    {
        foreach (var shown in _cards)
        {
            if (string.Equals(shown.Entry?.Id, scene, StringComparison.OrdinalIgnoreCase))
                shown.SetStatus(readyText);
        }
    }
}
