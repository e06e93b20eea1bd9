/*
 * Writes a template file into the package folder, loads it as a resource and compares the fields
 * of the components it creates. The theory runs the same file twice, once for each spelling of the
 * setting names, and expects equal results. The file has to be written before Resources.Load asks
 * for it.
 */
using Nimbo.Engine;
using Zeru.ESound;

namespace Nimbo.Player.Sound.Tests;

/// <summary>The sound components as scene files write their settings: by the fields' own lower-case names, and older files by the names they had before.</summary>
public sealed class SoundFileTests() : EngineTest(ownPackage: true)
{
    // Older files wrote the settings under the members' former capitalised names; both spellings must keep loading.
    [Theory]
    [InlineData("defaultPlayBgm", "actionOnFocus", "defaultBgm", "mainVolume", "effectSoundType", "isAutoRegistration", "isAutoRegCustomSelectable", "unionPatternUse", "unionHapticPattern")]
    [InlineData("DefaultPlayBgm", "ActionOnFocus", "DefaultBgm", "MainVolume", "EffectSoundType", "IsAutoRegistration", "IsAutoRegCustomSelectable", "UnionPatternUse", "UnionHapticPattern")]
    public void The_controller_and_the_click_feedback_read_their_settings_by_their_names_and_former_names(
        string playBgm, string onFocus, string bgm, string main, string effectType, string auto, string autoCustom, string union, string steps)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay plain
        // JSON. The values differ from one setting to the next where the types allow, so that a
        // mixed-up name shows.
        Write("resources/Sounds.template", $$"""
            { "name": "Sounds", "components": [
              { "type": "SoundController", "{{playBgm}}": true, "{{onFocus}}": false, "{{bgm}}": 3, "{{main}}": 0.5 },
              { "type": "EffectSoundPlayer", "{{effectType}}": 2, "{{auto}}": true, "{{autoCustom}}": true },
              { "type": "HapticPlayer", "{{union}}": true, "{{steps}}": [ { "delay": 0.25 }, { "delay": 10, "pulseType": "HeavyImpact" } ] } ] }
            """);

        // The resource name is the path below "resources" without its extension.
        var sounds = Resources.Load<Template>("Sounds")!.Instantiate();

        var controller = sounds.Get<SoundController>()!;
        var effect = sounds.Get<EffectSoundPlayer>()!;
        var haptic = sounds.Get<HapticPlayer>()!;
        Assert.Equal((true, false, 3, 0.5f), (controller.defaultPlayBgm, controller.actionOnFocus, controller.defaultBgm, controller.MainVolume));
        Assert.Equal((2, true, true), (effect.effectSoundType, effect.isAutoRegistration, effect.isAutoRegCustomSelectable));
        Assert.True(haptic.unionPatternUse);
        // The first step names no pulse type and gets Selection, and its delay of 0.25 shows that
        // fractions are kept.
        Assert.Equal([(0.25f, HapticPulse.Selection), (10f, HapticPulse.HeavyImpact)], haptic.unionHapticPattern.Select(step => (step.Delay, step.Type)));
    }

    private static void Write(string path, string text)
    {
        // Creates the folders on the way, since WriteAllText fails when the directory is missing.
        var file = Path.Combine(Application.PackageFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
