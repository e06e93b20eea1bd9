/*
 * Plays the voice from whole clips rendered ahead at a fixed speed, so a new speed needs a new
 * clip from the current position onwards. BeginBufferedBuild starts the Build routine, which
 * drains a tempo stream over several frames while the old clip sounds on, then InstallBufferedClip
 * swaps the result in. AdvanceCrossfade must then be called repeatedly to finish the fade between
 * the two audio sources. Version counters shared with the rest of the class make an outdated build
 * give up.
 */
using System.Collections;
using System.Diagnostics;
using Nimbo.Engine;

namespace ZizuVuda.Scripts;

public sealed partial class RolePlaySound
{
    private const int BuildBlockFrames = 2048;
    private const double BuildBudgetSeconds = 1.0 / 250;

    /// <summary>
    /// Raised by each cancel; a build that carries an older number is stale.
    /// </summary>
    private int buildVersion;
    private Routine? clipBuild;
    private int segmentStartFrame;
    private float segmentSpeed = 1;
    private AudioSource? fadingSource;
    private AudioClip? fadingClip;
    private float fadeVolume;
    private float fadeStart;

    /// <summary>The voice frame that sounds now, from the clip's time and the speed it was built with.</summary>
    private int CurrentSourceFrame =>
        (int)Math.Clamp((segmentSpeed * (audioSource!.Time * (double)playbackSampleRate)) + segmentStartFrame, 0, FrameCount);

    /// <summary>Builds the rest of the voice at the requested speed, a few milliseconds a frame, and then sounds it.</summary>
    private void BeginBufferedBuild()
    {
        // Cancelling comes first because it raises buildVersion, which the new build must capture.
        CancelBuild();
        var startFrame = started ? CurrentSourceFrame : 0;
        clipBuild = StartRoutine(Build(playbackVersion, buildVersion, startFrame, audioSpeed));
    }

    private void CancelBuild()
    {
        buildVersion++;
        clipBuild?.Stop();
        clipBuild = null;
    }

    private IEnumerator Build(int playback, int build, int startFrame, float speed)
    {
        // Waiting before any work means that a further request in the same frame replaces this
        // build at no cost.
        yield return null;
        bool Stale() => !active || playback != playbackVersion || build != buildVersion;
        if (Stale())
            yield break;

        if (startFrame >= FrameCount)
        {
            CompletePlayback();
            yield break;
        }

        RolePlayTempoStream stream;
        try
        {
            stream = new RolePlayTempoStream(audioData!, playbackChannels, playbackSampleRate, speed, startFrame);
        }
        catch (Exception error)
        {
            FailPlayback(error, playback);
            yield break;
        }

        var built = new List<float>();
        var block = new float[BuildBlockFrames * playbackChannels];
        while (true)
        {
            var watch = Stopwatch.StartNew();
            int read;
            // At least one block is read per frame, even if it alone exceeds the budget, so the
            // build always advances.
            do
            {
                try
                {
                    read = stream.Read(block);
                }
                catch (Exception error)
                {
                    FailPlayback(error, playback);
                    yield break;
                }

                built.AddRange(block.AsSpan(0, read * playbackChannels));
            }
            while (read > 0 && watch.Elapsed.TotalSeconds < BuildBudgetSeconds);

            if (read == 0)
                break;

            yield return null;
            if (Stale())
                yield break;
        }

        clipBuild = null;
        // If the old clip ran out during the build, the voice has already been heard to its end.
        if (built.Count == 0 || (started && !audioSource!.IsPlaying))
        {
            CompletePlayback();
            yield break;
        }

        try
        {
            InstallBufferedClip(MakeClip([.. built]), startFrame, speed);
        }
        catch (Exception error)
        {
            FailPlayback(error, playback);
        }
    }

    /// <summary>Puts a built clip in at the voice's current position, cross-fading from the clip that sounded.</summary>
    private void InstallBufferedClip(AudioClip clip, int startFrame, float speed)
    {
        var source = audioSource!;
        var frame = started ? CurrentSourceFrame : startFrame;
        // Skips what the old clip played during the build: from frame 24000 to 48000 at 24000 Hz
        // and speed 2 is 0.5 s into the new clip.
        var offset = (frame - startFrame) / (playbackSampleRate * (double)speed);
        if (started && (!source.IsPlaying || offset >= clip.Length))
        {
            clip.DestroyNow();
            CompletePlayback();
            return;
        }

        // An unfinished fade must end before the volume is read, or its partial level would become
        // the new full one.
        EndCrossfade();
        var level = source.Volume;
        if (started && ownedClip is not null)
        {
            // A second source carries on the old clip from the same time; the clip now belongs to
            // the fade, and EndCrossfade destroys it.
            fadingSource = Owner.Add<AudioSource>();
            (fadingSource.Mute, fadingSource.StereoPan, fadingSource.Volume, fadingSource.Pitch) = (source.Mute, source.StereoPan, level, 1);
            fadingSource.Clip = ownedClip;
            fadingSource.Time = source.Time;
            fadingSource.Play();
            (fadingClip, fadeVolume, fadeStart) = (ownedClip, level, (float)Clock.RealTime);
        }
        else
        {
            ownedClip?.DestroyNow();
        }

        source.Stop();
        ownedClip = clip;
        source.Clip = clip;
        source.Pitch = 1;
        source.Time = (float)Math.Max(offset, 0);
        source.Volume = fadingSource is null ? level : 0;
        (segmentStartFrame, segmentSpeed) = (startFrame, speed);
        source.Play();
        // Only the first clip reports the start; later speed changes stay silent to the host.
        if (!started)
        {
            started = true;
            RolePlayEvent.OnRolePlayStart();
        }
    }

    private void AdvanceCrossfade()
    {
        if (fadingSource is null)
            return;

        // The two volumes always add up to fadeVolume: a quarter of the way through, the old clip
        // has 0.75 of it and the new one 0.25.
        var x = Math.Clamp(((float)Clock.RealTime - fadeStart) / CrossfadeSeconds, 0, 1);
        fadingSource.Volume = (1 - x) * fadeVolume;
        audioSource?.Volume = x * fadeVolume;
        if (x >= 1)
            EndCrossfade();
    }

    private void EndCrossfade()
    {
        if (fadingSource is null)
            return;

        fadingSource.Stop();
        fadingSource.Destroy();
        fadingSource = null;
        // Restores the full level even when the fade is cut short.
        audioSource?.Volume = fadeVolume;
        fadingClip?.DestroyNow();
        fadingClip = null;
    }
}
