namespace Nimbo.Engine;

/// <summary>What one analysis of the sounding audio found: the vowel, the loudness and how much each vowel it sounds like.</summary>
public sealed class LipSyncResult
{
    /// <summary>The vowel that fits best ("A", "I", "U", "E" or "O"), or empty in silence.</summary>
    public string Phoneme { get; init; } = "";

    /// <summary>The loudness on a scale of 0 to 1, as the analyser's range sets it.</summary>
    public float Volume { get; init; }

    /// <summary>The root mean square of the samples, before any scaling.</summary>
    public float RawVolume { get; init; }

    /// <summary>Each vowel's share, together 1; empty in silence.</summary>
    public IReadOnlyDictionary<string, float> PhonemeRatios { get; init; } = new Dictionary<string, float>();
}
