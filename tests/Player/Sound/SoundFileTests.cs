using Nimbo.Engine;
using Zeru.ESound;

namespace Nimbo.Player.Sound.Tests;

/// <summary>The sound components as scene files write their settings: by the fields' own lower-case names.</summary>
public sealed class SoundFileTests() : EngineTest(ownPackage: true)
{
    [Fact]
    public void The_controller_and_the_click_feedback_read_their_settings_by_their_field_names()
    {
        Write("resources/Sounds.template", """
            { "name": "Sounds", "components": [
              { "type": "SoundController", "defaultPlayBgm": true, "actionOnFocus": false, "defaultBgm": 3 },
              { "type": "EffectSoundPlayer", "effectSoundType": 2, "isAutoRegistration": true, "isAutoRegCustomSelectable": true },
              { "type": "HapticPlayer", "unionPatternUse": true, "unionHapticPattern": [ { "delay": 0.25 }, { "delay": 10, "pulseType": "HeavyImpact" } ] } ] }
            """);

        var sounds = Resources.Load<Template>("Sounds")!.Instantiate();

        var controller = sounds.Get<SoundController>()!;
        var effect = sounds.Get<EffectSoundPlayer>()!;
        var haptic = sounds.Get<HapticPlayer>()!;
        Assert.Equal((true, false, 3), (controller.DefaultPlayBgm, controller.ActionOnFocus, controller.DefaultBgm));
        Assert.Equal((2, true, true), (effect.EffectSoundType, effect.IsAutoRegistration, effect.IsAutoRegCustomSelectable));
        Assert.True(haptic.UnionPatternUse);
        Assert.Equal([(0.25f, HapticPulse.Selection), (10f, HapticPulse.HeavyImpact)], haptic.UnionHapticPattern.Select(step => (step.Delay, step.Type)));
    }

    private static void Write(string path, string text)
    {
        var file = Path.Combine(Application.PackageFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
