using Nimbo.Engine;
using ZizuVuda.Tools.UI;

namespace Hub;

/// <summary>
/// Shares the list's width among as many columns of cards as it holds, so that a portrait screen shows one card a row and
/// a landscape one shows them side by side. The grid on the same object places them.
/// </summary>
public sealed class HubColumns : Component
{
    /// <summary>The narrowest that a card may become, in canvas units.</summary>
    public float minCardWidth = 380;

    private CustomGridLayoutGroup? _grid;

    protected override void OnCreated() => _grid = Owner.Get<CustomGridLayoutGroup>();

    protected override void OnRectangleChanged() => Share();

    protected override void OnChildrenChanged() => Share();

    private void Share()
    {
        if (_grid is null || Owner.Rectangle is not { } list)
            return;

        var gap = _grid.spacing.X;
        var room = list.Rect.Width - _grid.Padding.Horizontal;
        var columns = Math.Max(1, (int)((room + gap) / (minCardWidth + gap)));
        var width = Math.Max(minCardWidth, (room - (gap * (columns - 1))) / columns);
        foreach (var child in Owner.Children)
        {
            // A change this small is the echo of the last one, and would only set off another pass.
            if (child.Rectangle is { } card && Math.Abs(card.Rect.Width - width) > 0.01f)
                card.SetSize(0, width);
        }
    }
}
