using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>
/// Lays the sound output out for one speaker while it lives, so that a voice panned to one side is heard whole, and
/// puts back the layout it found when it goes.
/// </summary>
public sealed class SingleSpeaker : Component
{
    private SpeakerMode? _stored;

    protected override void OnFirstFrame()
    {
        _stored = Audio.Mixer.SpeakerMode;
        Audio.Mixer.SpeakerMode = SpeakerMode.Mono;
    }

    protected override void OnDestroyed()
    {
        if (_stored is { } mode)
            Audio.Mixer.SpeakerMode = mode;
    }
}
