using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// The caret and the selection of an input field: plain images, the caret over its label and one box for each selected
/// line under it, so that selected text reads as clearly as the rest.
/// </summary>
internal sealed class InputFieldMarks(Label label)
{
    private readonly List<Image> _selection = [];
    private Image? _caret;
    private RectangleTransform? _under;

    public void Show(int caretIndex, bool caretShown, int selectionStart, int selectionEnd, float caretWidth, Color caretColor, Color selectionColor)
    {
        if (!label.IsAlive)
            return;

        var used = 0;
        if (selectionEnd > selectionStart && Under() is { } under)
        {
            var characters = label.Characters;
            foreach (var line in label.Lines)
            {
                var first = Math.Max(selectionStart, line.FirstCharIndex);
                var last = Math.Min(selectionEnd - 1, line.LastCharIndex);
                if (first > last || last >= characters.Count)
                    continue;

                // A line break has no width of its own: the box ends at the last character drawn, and a selected line
                // that holds nothing but its break still shows a sliver, so that a selection over several lines marks each.
                var height = line.Ascender - line.Descender;
                var left = characters[first].Character != '\n' ? characters[first].BottomLeft.X
                    : first > line.FirstCharIndex ? characters[first - 1].TopRight.X : line.Left;
                var right = left + (height / 4);
                for (var i = last; i >= first; i--)
                {
                    if (characters[i].Character != '\n')
                    {
                        right = characters[i].TopRight.X;
                        break;
                    }
                }

                Place(Mark(under, ref used), new Rect(left, line.Descender, right - left, height), selectionColor);
            }
        }

        for (var i = used; i < _selection.Count; i++)
            _selection[i].Enabled = false;

        var (x, bottom, top) = CaretPlacement.Locate(label, caretIndex);
        _caret ??= NewImage("Caret", label.Owner);
        Place(_caret, new Rect(x - (caretWidth / 2), bottom, caretWidth, top - bottom), caretColor);
        _caret.Enabled = caretShown && selectionEnd == selectionStart;
    }

    public void Hide()
    {
        _caret?.Enabled = false;
        foreach (var mark in _selection)
            mark.Enabled = false;
    }

    public void Destroy()
    {
        if (_caret.IsAlive)
            _caret.Owner.Destroy();
        if (_under.IsAlive)
            _under.Owner.Destroy();
    }

    /// <summary>
    /// The selection's layer: a sibling drawn just before the label, over the same rectangle, so that its boxes take the
    /// label's coordinates; none for a label without a parent.
    /// </summary>
    private RectangleTransform? Under()
    {
        if (label.Owner.Parent is not { } parent)
            return null;

        if (!_under.IsAlive)
        {
            // It follows the label, whatever a layout group around them does with the children.
            var layer = new SceneObject("Selection", parent);
            layer.Add<LayoutElement>(element => element.IgnoreLayout = true);
            _under = layer.Rectangle!;
        }

        var (from, to) = (label.RectTransform, _under);
        var (place, labelPlace) = (to.Owner.SiblingIndex, from.Owner.SiblingIndex);
        if (place != labelPlace - 1)
            to.Owner.SiblingIndex = place < labelPlace ? labelPlace - 1 : labelPlace;
        (to.AnchorMin, to.AnchorMax, to.Pivot) = (from.AnchorMin, from.AnchorMax, from.Pivot);
        (to.AnchoredPosition, to.SizeDelta) = (from.AnchoredPosition, from.SizeDelta);
        return _under;
    }

    private Image Mark(RectangleTransform under, ref int used)
    {
        if (used == _selection.Count)
            _selection.Add(NewImage("Box", under.Owner));
        return _selection[used++];
    }

    private Image NewImage(string name, SceneObject parent)
    {
        var image = new SceneObject(name, parent).Add<Image>(image => image.RaycastTarget = false);
        var rectangle = image.RectTransform;
        var pivot = label.RectTransform.Pivot;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (pivot, pivot, Vector2.Zero);
        return image;
    }

    private static void Place(Image image, Rect rect, Color color)
    {
        image.Enabled = true;
        image.Color = color;
        (image.RectTransform.AnchoredPosition, image.RectTransform.SizeDelta) = (rect.Min, rect.Size);
    }
}
