using System.Numerics;
using Nimbo.Engine;

// Hosted games reach the placeholder job without a namespace.
#pragma warning disable CA1050

/// <summary>
/// Spreads circular placeholders apart: each drifts back to its origin, overlapping ones push each other away (a focused
/// one never yields), heights stay inside a band, and positions ease toward the targets. Schedule it, complete it, then
/// read <see cref="dataArr"/> back.
/// </summary>
public struct PlaceholderPhysicsJob : IJob
{
    private const int Passes = 10;
    private const float Coincident = 0.001f;
    private const float Easing = 15;

    public PlaceHolderData[] dataArr;
    public float deltaTime;

    /// <summary>The pull back to the origin, per second.</summary>
    public float returnSpeed;
    public float minY;
    public float maxY;

    /// <summary>The gap kept between circles.</summary>
    public float itemMinSpacing;

    /// <summary>The id of the placeholder that never yields; one that matches none when nothing is focused.</summary>
    public int focusedId;

    public readonly void Execute()
    {
        var items = dataArr.AsSpan();
        foreach (ref var item in items)
        {
            var target = item.id == focusedId ? new Vector2(item.x, item.y) : Target(item) + ((Origin(item) - Target(item)) * (returnSpeed * deltaTime));
            (item.tx, item.ty) = (target.X, target.Y);
        }

        for (var pass = 0; pass < Passes; pass++)
        {
            for (var j = 0; j < items.Length; j++)
                Separate(items, j);
        }

        foreach (ref var item in items)
        {
            var position = new Vector2(item.x, item.y);
            position += (Target(item) - position) * (deltaTime * Easing);
            (item.x, item.y) = (position.X, position.Y);
        }
    }

    private static Vector2 Target(in PlaceHolderData item) => new(item.tx, item.ty);

    private static Vector2 Origin(in PlaceHolderData item) => new(item.ox, item.oy);

    private readonly void Separate(Span<PlaceHolderData> items, int j)
    {
        var targetJ = Target(items[j]);
        var radiusJ = items[j].radius;
        for (var k = j + 1; k < items.Length; k++)
        {
            var difference = targetJ - Target(items[k]);
            var reach = radiusJ + items[k].radius + itemMinSpacing;
            if (difference.LengthSquared() >= reach * reach)
                continue;

            var distance = difference.Length();
            if (distance < Coincident)
            {
                // Coincident circles part along x, the one with the greater id toward positive x.
                difference = new Vector2(items[j].id > items[k].id ? 1 : -1, 0.1f);
                distance = difference.Length();
            }

            var (shareJ, shareK) = Shares(items[j].id, items[k].id);
            var push = difference / distance * (reach - distance);
            var targetK = Target(items[k]) - (push * shareK);
            (items[k].tx, items[k].ty) = (targetK.X, targetK.Y);
            targetJ += push * shareJ;
        }

        var margin = radiusJ + (0.5f * itemMinSpacing);
        var y = float.IsNaN(targetJ.Y) ? maxY - margin : Math.Min(targetJ.Y, maxY - margin);
        (items[j].tx, items[j].ty) = (targetJ.X, Math.Max(y, minY + margin));
    }

    private readonly (float J, float K) Shares(int idJ, int idK)
    {
        var weightJ = idJ == focusedId ? 0 : 0.5f;
        var weightK = idK == focusedId ? 0 : 0.5f;
        return weightJ + weightK == 0 ? (weightJ, weightK) : (weightJ / (weightJ + weightK), weightK / (weightJ + weightK));
    }
}
