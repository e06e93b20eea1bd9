using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

namespace Quiz;

/// <summary>
/// Keeps the question's card clear of the lighthouse that it asks about: below the picture in portrait, and beside it in
/// landscape, where the story slides aside while the question stands and comes back to the middle after it.
/// </summary>
public sealed class QuizStage : OrientationAdapter
{
    // How quickly the story slides: the part of the way left that it covers in a second is 1 - e^-12.
    private const float Slide = 12;

    public RectangleTransform? story;

    /// <summary>The choice panel's card.</summary>
    public RectangleTransform? card;

    /// <summary>The choice panel's view, which is active while the question stands.</summary>
    public SceneObject? question;

    /// <summary>Where the story stands, from the middle of the screen, when no card stands beside it.</summary>
    public Vector2 storyPlace = new(0, -30);

    /// <summary>How far the story moves left of the middle in landscape; the picture is narrower than the card.</summary>
    public float storyShift = 330;

    /// <summary>How far the card stands right of the middle in landscape, so that the pair is centred.</summary>
    public float cardShift = 170;

    /// <summary>How far below the middle of the screen the card's top edge stands in portrait, under the picture.</summary>
    public float portraitDrop = 60;

    private Vector2 StoryTarget =>
        storyPlace - new Vector2(HorScale.IsHor && question is { IsActive: true } ? storyShift : 0, 0);

    protected override void Apply()
    {
        story?.AnchoredPosition = StoryTarget;
        if (card is null)
            return;

        // The card grows with its words, so in portrait it hangs from its top edge and never climbs onto the picture.
        var landscape = HorScale.IsHor;
        card.Pivot = new Vector2(0.5f, landscape ? 0.5f : 1);
        card.AnchoredPosition = landscape ? new Vector2(cardShift, 0) : new Vector2(0, -portraitDrop);
    }

    protected override void OnLateUpdate()
    {
        if (story is null)
            return;

        var (now, target) = (story.AnchoredPosition, StoryTarget);
        if (now != target)
            story.AnchoredPosition = Vector2.Distance(now, target) < 0.5f ? target : Vector2.Lerp(now, target, 1 - MathF.Exp(-Slide * Clock.Delta));
    }
}
