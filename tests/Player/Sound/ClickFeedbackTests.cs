/*
 * Checks the sounds and haptic pulses that UI events, direct calls and timed steps set off, by
 * listening to the mixer output and the recorded pulses. The click tests build an object, run
 * Frames() so the player can hook up to its neighbours, raise an event and pull samples through
 * MixerProbe. A pull also uses up what was playing, so its length decides what the next pull can
 * still hear.
 */
using Nimbo.Engine;
using Tools.UI;
using Zeru.ESound;

namespace Nimbo.Player.Sound.Tests;

public sealed class ClickFeedbackTests : EngineTest
{
    /// <summary>
    /// 480 samples at 48000 a second last 0.01 s, less than any pull that listens for them, so one
    /// pull drains a whole blip.
    /// </summary>
    private static readonly AudioClip s_blip = AudioClip.FromSamples("blip", Enumerable.Repeat(0.5f, 480).ToArray(), 1, 48000);

    [Fact]
    public void A_toggle_sounds_when_switched_on_and_stays_silent_when_switched_off()
    {
        _ = SoundController.Instance;
        var owner = new SceneObject("Toggle");
        var toggle = owner.Add<Toggle>();
        owner.Add<CustomEffectSoundPlayer>(player => (player.effectSound, player.isAutoRegistration) = (s_blip, true));
        Frames();

        toggle.IsOn = true;
        Assert.True(MixerProbe.Level(MixerProbe.Pull(0.05)) > 0);
        // The pull above outlasted the blip, so sound heard after this line could only come from
        // switching off.
        toggle.IsOn = false;
        Assert.Equal(0, MixerProbe.Level(MixerProbe.Pull(0.05)));
    }

    [Fact]
    public void A_button_with_a_custom_listener_and_both_flags_plays_the_effect_for_each_event()
    {
        var owner = new SceneObject("Button");
        var button = owner.Add<Button>();
        var custom = owner.Add<CustomClick>();
        owner.Add<EffectSoundPlayer>(player => (player.isAutoRegistration, player.isAutoRegCustomSelectable) = (true, true));
        Frames();

        button.OnClick.Raise();
        var once = MixerProbe.Pull(0.1).Max(Math.Abs);
        // Both events come before the next pull, so their clips overlap from the same sample and
        // the peak doubles.
        button.OnClick.Raise();
        // Listeners stays null until the player registers, so this call throws if
        // isAutoRegCustomSelectable had no effect.
        custom.Listeners!();
        var twice = MixerProbe.Pull(0.1).Max(Math.Abs);

        Assert.True(once > 0);
        Assert.Equal(2 * once, twice, 0.02);
    }

    [Fact]
    public void Delayed_plays_each_wait_their_own_half_second()
    {
        _ = SoundController.Instance;
        var player = Create<CustomEffectSoundPlayer>(player => player.effectSound = s_blip);
        player.DelayPlay();
        Advance(0.2);
        // Asked for at 0 s and 0.2 s, the plays fall due at 0.5 s and 0.7 s. A call that restarted
        // the first wait would leave 0.7 alone.
        player.DelayPlay();

        var heard = new List<double>();
        for (var frame = 1; frame <= 50; frame++)
        {
            Frames();
            if (MixerProbe.Level(MixerProbe.Pull(FrameSeconds)) > 0)
                heard.Add(Math.Round(Clock.Time, 2));
        }

        Assert.Equal([0.5, 0.7], heard.Select(time => Math.Round(time, 1)).Distinct());
    }

    [Fact]
    public void Pattern_steps_pulse_after_their_delays_in_hundredths()
    {
        var pulses = new List<double>();
        HapticPlayerRunner.PlayHapticPattern([
            new HapticStep { Delay = 0, Type = HapticPulse.LightImpact },
            new HapticStep { Delay = 10, Type = HapticPulse.Success },
            new HapticStep { Delay = 50, Type = HapticPulse.HeavyImpact },
        ]);
        // Each delay counts from the step before: 0, then 10, then 50 hundredths give 0, 0.1 and
        // 0.6 s. Comparing the pulse count around each frame stamps a pulse with its frame's time.
        for (var frame = 0; frame < 50; frame++)
        {
            var before = Vibrator.Pulses.Count;
            Frames();
            pulses.AddRange(Enumerable.Repeat(Clock.Time, Vibrator.Pulses.Count - before));
        }

        Assert.Equal([HapticPulse.LightImpact, HapticPulse.Success, HapticPulse.HeavyImpact], Vibrator.Pulses);
        Assert.Equal([0.0, 0.1, 0.6], pulses.Select(time => Math.Round(time, 1)));
        Assert.NotNull(SceneObject.Find(nameof(HapticPlayerRunner)));
    }

    [Fact]
    public void An_effect_player_without_a_clip_has_no_length_and_still_tells_its_listeners()
    {
        var player = Create<OtherEffectPlayer>();
        var told = 0;
        player.OnEffectPlay.Add(() => told++);

        player.Play();

        Assert.Equal(0, player.AudioLength);
        Assert.Equal(1, told);
    }

    private sealed class CustomClick : Component, ICustomSelectable
    {
        public Action? Listeners { get; set; }

        public void AddListener(Action listener) => Listeners += listener;

        public void RemoveListener(Action listener) => Listeners -= listener;
    }
}
