using System.Numerics;

namespace Nimbo.Engine;

/// <summary>The caret and the selection of an input field: plain images laid over its label, one for each selected line.</summary>
internal sealed class InputFieldMarks(Label label)
{
    private readonly List<Image> _selection = [];
    private Image? _caret;

    public void Show(int caretIndex, bool caretShown, int selectionStart, int selectionEnd, float caretWidth, Color caretColor, Color selectionColor)
    {
        if (!label.IsAlive)
            return;

        var used = 0;
        if (selectionEnd > selectionStart)
        {
            var characters = label.Characters;
            foreach (var line in label.Lines)
            {
                var first = Math.Max(selectionStart, line.FirstCharIndex);
                var last = Math.Min(selectionEnd - 1, line.LastCharIndex);
                if (first > last || last >= characters.Count)
                    continue;

                var left = characters[first].BottomLeft.X;
                var right = characters[last].TopRight.X;
                Place(Mark(ref used), new Rect(left, line.Descender, right - left, line.Ascender - line.Descender), selectionColor);
            }
        }

        for (var i = used; i < _selection.Count; i++)
            _selection[i].Enabled = false;

        var (x, bottom, top) = CaretPlacement.Locate(label, caretIndex);
        _caret ??= NewImage("Caret");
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
        foreach (var mark in _selection)
        {
            if (mark.IsAlive)
                mark.Owner.Destroy();
        }
    }

    private Image Mark(ref int used)
    {
        if (used == _selection.Count)
            _selection.Add(NewImage("Selection"));
        return _selection[used++];
    }

    private Image NewImage(string name)
    {
        var image = new SceneObject(name, label.Owner).Add<Image>(image => image.RaycastTarget = false);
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
