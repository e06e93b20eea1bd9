using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Ties one channel of a part to a parameter through keys of (parameter value, channel value), joined by straight
/// lines and held flat beyond the first and the last.
/// </summary>
public sealed class RigBinding
{
    public string Parameter { get; set; } = "";

    public RigChannel Channel { get; set; }

    public List<Vector2> Keys { get; set; } = [];

    internal RigParameter? Source { get; set; }

    /// <summary>The channel's value at a parameter value; with no keys, the value that leaves the part as it is.</summary>
    public float Evaluate(float at)
    {
        if (Keys.Count == 0)
            return Channel is RigChannel.MoveX or RigChannel.MoveY or RigChannel.Turn ? 0 : 1;
        if (at <= Keys[0].X)
            return Keys[0].Y;

        for (var i = 1; i < Keys.Count; i++)
        {
            var (from, to) = (Keys[i - 1], Keys[i]);
            if (at <= to.X)
                return to.X - from.X <= 0 ? to.Y : from.Y + ((to.Y - from.Y) * (at - from.X) / (to.X - from.X));
        }

        return Keys[^1].Y;
    }
}
