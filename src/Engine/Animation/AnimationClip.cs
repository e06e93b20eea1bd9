using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A keyframed animation: curves of named values over time, played once or looped.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one play; 0 takes the time of the last key.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public List<AnimationCurve> Curves { get; set; } = [];

    public float Duration => Length > 0 ? Length : Curves.Select(static curve => curve.Keys.Count > 0 ? curve.Keys[^1].X : 0).DefaultIfEmpty(0).Max();

    /// <summary>Writes the value of every curve at a time of the clip into the pose.</summary>
    internal void Sample(float time, Dictionary<string, float> pose)
    {
        foreach (var curve in Curves)
            pose[curve.Target] = curve.Evaluate(time);
    }
}

/// <summary>
/// One value of a clip over time, by keys of (seconds, value). Between keys it eases in and out, so that a move starts
/// and ends softly; beyond the first and the last key it holds.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>The name of what the value drives, a rig parameter's id for a rig.</summary>
    public string Target { get; set; } = "";

    public List<Vector2> Keys { get; set; } = [];

    /// <summary>Straight lines between the keys, in place of eased ones.</summary>
    public bool Linear { get; set; }

    public float Evaluate(float time)
    {
        if (Keys.Count == 0)
            return 0;
        if (time <= Keys[0].X)
            return Keys[0].Y;

        for (var i = 1; i < Keys.Count; i++)
        {
            var (from, to) = (Keys[i - 1], Keys[i]);
            if (time > to.X)
                continue;

            var span = to.X - from.X;
            var t = span <= 0 ? 1 : (time - from.X) / span;
            if (!Linear)
                t = t * t * (3 - (2 * t));
            return from.Y + ((to.Y - from.Y) * t);
        }

        return Keys[^1].Y;
    }
}
