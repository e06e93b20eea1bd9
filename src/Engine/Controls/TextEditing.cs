namespace Nimbo.Engine;

/// <summary>
/// The text of an input field and what editing does to it: a caret, a selection between an anchor and the caret,
/// insertion that replaces the selection, deletion and a limit on the length. Positions are indices into the text.
/// </summary>
internal sealed class TextEditing
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>Where the selection started; equal to the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    /// <summary>Characters allowed at most; 0 is no limit.</summary>
    public int Limit { get; set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    public void SetText(string text)
    {
        Text = Limit > 0 && text.Length > Limit ? text[..Limit] : text;
        MoveTo(Math.Min(Caret, Text.Length), extend: false);
    }

    /// <summary>Moves the caret; with <paramref name="extend"/> the selection grows from its anchor to the new place.</summary>
    public void MoveTo(int position, bool extend)
    {
        Caret = Snap(Math.Clamp(position, 0, Text.Length), Caret);
        if (!extend)
            Anchor = Caret;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Puts text in place of the selection, cut to the limit. False when nothing changed.</summary>
    public bool Insert(string typed)
    {
        var kept = Text.Length - (SelectionEnd - SelectionStart);
        if (Limit > 0 && kept + typed.Length > Limit)
            typed = typed[..Math.Max(0, Limit - kept)];
        if (typed.Length == 0 && !HasSelection)
            return false;

        var start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), typed, Text.AsSpan(SelectionEnd));
        Caret = Anchor = start + typed.Length;
        return true;
    }

    /// <summary>Deletes the selection, or the character before the caret (after it, <paramref name="forward"/>).</summary>
    public bool Delete(bool forward)
    {
        if (HasSelection)
            return Insert("");

        if (forward ? Caret >= Text.Length : Caret <= 0)
            return false;

        var other = Snap(forward ? Caret + 1 : Caret - 1, forward ? Caret + 2 : Caret - 2);
        Anchor = other;
        return Insert("");
    }

    /// <summary>Keeps a position off the middle of a surrogate pair, stepping in the direction it came from.</summary>
    private int Snap(int position, int from)
    {
        if (position <= 0 || position >= Text.Length || !char.IsLowSurrogate(Text[position]) || !char.IsHighSurrogate(Text[position - 1]))
            return Math.Clamp(position, 0, Text.Length);
        return from > position ? position - 1 : position + 1;
    }
}
