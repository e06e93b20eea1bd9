using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

namespace Quiz;

/// <summary>
/// Keeps the question's card clear of the lighthouse that it asks about: below the picture in portrait, and beside it in
/// landscape, where the story steps aside to make room.
/// </summary>
public sealed class QuizStage : OrientationAdapter
{
    public RectangleTransform? story;

    /// <summary>The choice panel's card.</summary>
    public RectangleTransform? card;

    /// <summary>Where the story stands in portrait, from the middle of the screen.</summary>
    public Vector2 storyPlace = new(0, -30);

    /// <summary>How far the story moves left of the middle in landscape; the picture is narrower than the card.</summary>
    public float storyShift = 330;

    /// <summary>How far the card stands right of the middle in landscape, so that the pair is centred.</summary>
    public float cardShift = 170;

    /// <summary>How far below the middle of the screen the card's top edge stands in portrait, under the picture.</summary>
    public float portraitDrop = 60;

    protected override void Apply()
    {
        var landscape = HorScale.IsHor;
        story?.AnchoredPosition = storyPlace + new Vector2(landscape ? -storyShift : 0, 0);
        if (card is null)
            return;

        // The card grows with its words, so in portrait it hangs from its top edge and never climbs onto the picture.
        card.Pivot = new Vector2(0.5f, landscape ? 0.5f : 1);
        card.AnchoredPosition = landscape ? new Vector2(cardShift, 0) : new Vector2(0, -portraitDrop);
    }
}
