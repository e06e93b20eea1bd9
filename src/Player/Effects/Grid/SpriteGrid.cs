using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Games.Utils;

/// <summary>
/// Lays the active children of an object out in a grid of its local space, for world sprites: columns as wide as their
/// widest item, rows as high as their tallest, and the chosen point of the block at the object's origin.
/// </summary>
public sealed class SpriteGrid : Component
{
    public SizeMode sizeMode;
    public Vector2 cellSize = Vector2.One;
    public Vector2 spacing;
    public GridAlignment alignment = GridAlignment.MiddleCenter;
    public StartAxis startAxis;
    public GridConstraint constraint;

    /// <summary>Columns or rows, by <see cref="constraint"/>; below 1 counts as 1.</summary>
    public int constraintCount = 3;

    /// <summary>Lay out once when the game starts.</summary>
    public bool updateOnStart = true;

    /// <summary>Lay out at every enabling, as when a pool hands the object out again.</summary>
    public bool updateOnEnable;

    /// <summary>Lay out every frame.</summary>
    public bool updateEveryFrame;

    private readonly List<SceneObject> _items = [];
    private float[] _widths = [];
    private float[] _heights = [];

    public static Vector2 GetPivotFromAlignment(GridAlignment alignment) => (int)alignment is >= 0 and <= 8
        ? new Vector2((int)alignment % 3 * 0.5f, 1 - ((int)alignment / 3 * 0.5f))
        : new Vector2(0.5f);

    public void ForceUpdateLayout()
    {
        _items.Clear();
        foreach (var child in Owner.Children)
        {
            if (child.IsActiveSelf)
                _items.Add(child);
        }

        if (_items.Count == 0)
            return;

        var count = Math.Max(1, constraintCount);
        var n = _items.Count;
        var (columns, rows) = constraint == GridConstraint.FixedColumnCount ? (count, (n + count - 1) / count) : ((n + count - 1) / count, count);
        Grow(ref _widths, columns);
        Grow(ref _heights, rows);
        for (var i = 0; i < n; i++)
        {
            var (column, row) = Cell(i, columns, rows);
            var itemSize = GetItemSize(_items[i].Transform);
            _widths[column] = MathF.Max(_widths[column], itemSize.X);
            _heights[row] = MathF.Max(_heights[row], itemSize.Y);
        }

        var width = Sum(_widths, columns) + (spacing.X * (columns - 1));
        var height = Sum(_heights, rows) + (spacing.Y * (rows - 1));
        var pivot = GetPivotFromAlignment(alignment);
        for (var i = 0; i < n; i++)
        {
            var (column, row) = Cell(i, columns, rows);
            var across = Sum(_widths, column) + (spacing.X * column);
            var down = Sum(_heights, row) + (spacing.Y * row);
            var offset = sizeMode == SizeMode.UseSpriteOriginalSize ? GetItemCenterOffset(_items[i].Transform) : Vector2.Zero;
            var transform = _items[i].Transform;
            transform.LocalPosition = new Vector3(
                across + (_widths[column] / 2) - (width * pivot.X) - offset.X,
                (height * (1 - pivot.Y)) - (down + (_heights[row] / 2)) - offset.Y,
                transform.LocalPosition.Z);
        }
    }

    /// <summary>The child's sprite size, scaled, in UseSpriteOriginalSize mode; the cell size otherwise or without a sprite.</summary>
    public Vector2 GetItemSize(Transform child) =>
        sizeMode == SizeMode.UseSpriteOriginalSize && child.Owner.Get<SpriteRenderer>()?.Sprite is { } sprite
            ? sprite.Size * new Vector2(child.LocalScale.X, child.LocalScale.Y)
            : cellSize;

    /// <summary>How far the middle of the child's sprite lies from its pivot, scaled; zero without a sprite.</summary>
    public Vector2 GetItemCenterOffset(Transform child) =>
        child.Owner.Get<SpriteRenderer>()?.Sprite is { } sprite
            ? (new Vector2(0.5f) - sprite.Pivot) * sprite.Size * new Vector2(child.LocalScale.X, child.LocalScale.Y)
            : Vector2.Zero;

    protected override void OnFirstFrame()
    {
        if (updateOnStart)
            ForceUpdateLayout();
    }

    protected override void OnEnabled()
    {
        if (updateOnEnable)
            ForceUpdateLayout();
    }

    protected override void OnUpdate()
    {
        if (updateEveryFrame)
            ForceUpdateLayout();
    }

    private (int Column, int Row) Cell(int index, int columns, int rows) =>
        startAxis == StartAxis.Horizontal ? (index % columns, index / columns) : (index / rows, index % rows);

    private static float Sum(float[] sizes, int count)
    {
        var sum = 0f;
        for (var i = 0; i < count; i++)
            sum += sizes[i];
        return sum;
    }

    /// <summary>Makes room for <paramref name="count"/> sizes, all starting at 0.</summary>
    private static void Grow(ref float[] sizes, int count)
    {
        if (sizes.Length < count)
            sizes = new float[count];
        Array.Clear(sizes, 0, count);
    }
}
