namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// The effect ids of the build's own clips, for games to name: a click and a "dang". The registry of the same name in
/// the sound library stays empty; these are only the ids.
/// </summary>
public static class EffectSoundType
{
    public const int Click = 1;

    public const int Dang = 2;
}
