using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>
/// Marks the button of a row whose choice is in force, such as the character scene's speed or face, and moves the mark
/// when the choice changes by any road: a press, a host command, or a face that ends by itself.
/// </summary>
public abstract class ChoiceMarks : Component
{
    /// <summary>The buttons' own pictures and captions, in the order of the choices.</summary>
    [Setting] internal Graphic?[] backs = [];
    [Setting] internal Graphic?[] captions = [];

    [Setting] internal Color markedBack = Color.Parse("#DCE6FB");
    [Setting] internal Color markedCaption = Color.Parse("#2F5BD3");
    [Setting] internal Color plainBack = Color.Parse("#EEF1F6");
    [Setting] internal Color plainCaption = Color.Parse("#374151");

    private int _shown = int.MinValue;

    /// <summary>The place of the choice in force among the buttons, or −1 when none of them holds it.</summary>
    protected abstract int Chosen { get; }

    protected override void OnLateUpdate()
    {
        var chosen = Chosen;
        if (chosen == _shown)
            return;

        _shown = chosen;
        for (var i = 0; i < backs.Length; i++)
            backs[i]?.Color = i == chosen ? markedBack : plainBack;
        for (var i = 0; i < captions.Length; i++)
            captions[i]?.Color = i == chosen ? markedCaption : plainCaption;
    }
}

/// <summary>Marks the button of the speed that the voice sounds at.</summary>
public sealed class SpeedMarks : ChoiceMarks
{
    [Setting] internal RolePlaySound? sound;

    /// <summary>Each button's speed.</summary>
    [Setting] internal float[] speeds = [];

    protected override int Chosen => sound is null ? -1 : Array.FindIndex(speeds, speed => Math.Abs(speed - sound.PlaybackSpeed) < 0.001f);
}

/// <summary>Marks the button of the face that the character shows.</summary>
public sealed class FaceMarks : ChoiceMarks
{
    [Setting] internal RigExpressionController? expressions;

    /// <summary>Each button's expression.</summary>
    [Setting] internal int[] faces = [];

    protected override int Chosen => expressions is null ? -1 : Array.IndexOf(faces, expressions.CurrentIndex);
}
