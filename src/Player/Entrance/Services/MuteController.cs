using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The host's master mute, on the object "MuteController". The state stays until the host changes it.</summary>
public sealed class MuteController : PersistentSingleton<MuteController>
{
    private bool _isMuted;

    public static MuteController? Instance => Current;

    public bool IsMuted => _isMuted;

    /// <summary>Everything falls silent. The argument is not read.</summary>
    public void SetMute(string argument)
    {
        GameLog.Log("NimboLog: SetMute");
        _isMuted = true;
        Apply();
    }

    /// <summary>Sound comes back at full volume. The argument is not read.</summary>
    public void SetUnmute(string argument)
    {
        GameLog.Log("NimboLog: SetUnmute");
        _isMuted = false;
        Apply();
    }

    /// <summary>Makes sure that there is one, on a persistent object of its own name.</summary>
    internal static void Ensure() => GetOrCreate(nameof(MuteController));

    private void Apply()
    {
        Audio.MasterVolume = _isMuted ? 0 : 1;
        GameLog.Log($"NimboLog: MasterVolume {Audio.MasterVolume}");
    }
}
