/*
 * Fills one list card from a game entry and holds its cover picture. HubEntryList calls Show on a
 * new card, then SetStatus as preloading proceeds, while the cover comes separately through the
 * CoverArrived callback. The card owns the downloaded texture and destroys it when another
 * replaces it or the card itself goes.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;
using static ZizuVuda.Net.Process.NetTreasureChestList;

namespace Hub;

/// <summary>One game of the list: its downloaded cover, its name and kind, and whether it is ready; a press offers to open it.</summary>
public sealed class HubEntryCard : Component
{
    public Image? cover;

    public Label? title;

    public Label? kind;

    public Label? status;

    public Button? button;

    private Texture2D? _cover;
    private Sprite? _sprite;

    public TreasureChestInfo? Entry { get; private set; }

    public void Show(TreasureChestInfo entry)
    {
        Entry = entry;
        // The id stands in only for a null name; an empty name is shown as it is.
        title?.Text = entry.ToolName ?? entry.Id ?? "";
        kind?.Text = KindName(entry.Category);
        SetStatus("");
        if (!string.IsNullOrEmpty(entry.GameIcon))
            ImageDownloader.DownloadImage(entry.GameIcon, CoverArrived);
    }

    public void SetStatus(string text) => status?.Text = text;

    protected override void OnCreated() => button?.OnClick.Add(Open);

    protected override void OnDestroyed()
    {
        button?.OnClick.Remove(Open);
        _sprite = null;
        _cover?.Destroy();
    }

    private void Open()
    {
        // A press before Show has set an entry does nothing.
        if (Entry is not null)
            UISelectCategory.Show(Entry, null);
    }

    private void CoverArrived(Texture2D texture)
    {
        // The download can outlast the card, as when the list refills; OnDestroyed has then
        // already run, so the texture must be released here.
        if (!this.IsAlive)
        {
            texture.Destroy();
            return;
        }

        _cover?.Destroy();
        (_cover, _sprite) = (texture, Sprite.Create(texture, pivot: new Vector2(0.5f, 0.5f)));
        cover?.Sprite = _sprite;
        cover?.Color = new Color(1, 1, 1, 1);
    }

    /// <summary>
    /// Matches whatever the case; an unlisted kind is recased, so "PUZZLE" gives "Puzzle" and "X"
    /// stays "X".
    /// </summary>
    private static string KindName(string? category) => category?.ToUpperInvariant() switch
    {
        "GAME" => "Game",
        "STORY" => "Story",
        "TOOL" => "Tool",
        null or "" => "",
        var other => other[..1] + other[1..].ToLowerInvariant(),
    };
}
