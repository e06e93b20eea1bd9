using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>While it lives, all sound comes out of a single speaker channel; when it goes, the mode it found comes back.</summary>
public sealed class SingleSpeaker : Component
{
    private SpeakerMode? _stored;

    protected override void OnFirstFrame()
    {
        _stored = Audio.SpeakerMode;
        Audio.SpeakerMode = SpeakerMode.Mono;
    }

    protected override void OnDestroyed()
    {
        if (_stored is { } mode)
            Audio.SpeakerMode = mode;
    }
}
