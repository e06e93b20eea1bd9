using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>The effects and the music of the build, each under an integer id; the controller loads it by its name.</summary>
public sealed class SoundClips : SettingsAsset
{
    public const string AssetName = "SoundClips";

    private readonly Dictionary<int, AudioClip?> _effectClipDict = [];
    private readonly Dictionary<int, AudioClip?> _bgmClipDict = [];

    [FormerName("BgmClips")]
    public List<BgmClip> bgmClips = [];

    [FormerName("EffectClips")]
    public List<EffectClip> effectClips = [];

    /// <summary>Fills the tables from the lists, once: tables that hold entries already stay as they are.</summary>
    public void Initialize()
    {
        if (_effectClipDict.Count == 0)
            Fill(_effectClipDict, effectClips.Select(entry => (entry.SoundType, entry.Clip)));
        if (_bgmClipDict.Count == 0)
            Fill(_bgmClipDict, bgmClips.Select(entry => (entry.SoundType, entry.Clip)));
    }

    public AudioClip? GetEffectClip(int type) => _effectClipDict.GetValueOrDefault(type);

    public AudioClip? GetBgmClip(int type) => _bgmClipDict.GetValueOrDefault(type);

    private void Fill(Dictionary<int, AudioClip?> table, IEnumerable<(int Type, AudioClip? Clip)> entries)
    {
        foreach (var (type, clip) in entries)
        {
            // The first entry of an id counts; a second one is an authoring slip worth hearing about.
            if (!table.TryAdd(type, clip))
                Log.Warning($"SoundClips \"{Name}\": the id {type} is given twice; the first clip is kept.");
        }
    }
}

/// <summary>An effect of <see cref="SoundClips"/>. Files write its id as "soundType", since "type" names the kind of an entry.</summary>
public sealed class EffectClip
{
    public int SoundType { get; set; }

    public AudioClip? Clip { get; set; }
}

/// <summary>A music track of <see cref="SoundClips"/>, written as an <see cref="EffectClip"/> is.</summary>
public sealed class BgmClip
{
    public int SoundType { get; set; }

    public AudioClip? Clip { get; set; }
}
