using System.Numerics;

namespace Nimbo.Engine;

/// <summary>How an input field treats the Enter key.</summary>
public enum LineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine,

    /// <summary>Lines wrap; Enter submits.</summary>
    MultiLineSubmit,

    /// <summary>Enter starts a new line.</summary>
    MultiLineNewline,
}

/// <summary>
/// A control that edits a line of text shown by its label: pressed, it takes the keyboard (and opens the soft keyboard
/// where there is one), shows a blinking caret and the selection, and takes typed text, the input method's unfinished
/// text, editing keys, copy, cut and paste. Enter submits, Escape or a press elsewhere ends the editing;
/// an Escape that comes while the field is edited is not also a back press. A label in a viewport that clips it slides
/// to keep the caret in view, and the wheel scrolls the lines of a text taller than the field.
/// </summary>
public sealed class InputField : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float BlinkSeconds = 0.5f;

    private readonly TextEditing _editing = new();
    private InputFieldMarks? _marks;
    private InputFieldScroll? _scroll;
    private double _blinkStart;
    private string _composition = "";
    private bool _caretShown;

    /// <summary>The label that shows the text; it shows it as written, without markup.</summary>
    public Label? TextComponent
    {
        get;
        set
        {
            field = value;
            value?.RichText = false;
            _scroll = value is null ? null : new InputFieldScroll(value);
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get;
        set
        {
            field = value;
            ShowText();
        }
    }

    public string Text
    {
        get => _editing.Text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>Characters allowed at most; 0 is no limit.</summary>
    public int CharacterLimit
    {
        get => _editing.Limit;
        set
        {
            _editing.Limit = Math.Max(0, value);
            SetText(_editing.Text, notify: true);
        }
    }

    public LineType LineType { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Whether pressing into the field selects all its text.</summary>
    public bool OnFocusSelectAll { get; set; } = true;

    /// <summary>Whether the soft keyboard is asked to leave out its own line of text above the keys.</summary>
    public bool ShouldHideMobileInput { get; set; }

    public SoftKeyboardKind KeyboardKind { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Canvas units.</summary>
    public float CaretWidth { get; set; } = 2;

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _editing.Caret;
        set => MoveCaret(value, extend: false);
    }

    /// <summary>The unfinished text of the input method, shown at the caret but not yet part of <see cref="Text"/>.</summary>
    public string Composition => _composition;

    public SceneEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends, by Enter, Escape or a press elsewhere.</summary>
    public SceneEvent<string> OnEndEdit { get; } = new();

    public SceneEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised with the text when the field takes the keyboard.</summary>
    public SceneEvent<string> OnSelected { get; } = new();

    /// <summary>Takes the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;

        if (EventSystem.CurrentSelected != Owner)
            EventSystem.SetSelected(Owner);
        Focus();
    }

    /// <summary>Gives the keyboard up and ends the editing.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;

        IsFocused = false;
        if (Input.Editor == this)
            Input.Editor = null;
        _composition = "";
        _editing.MoveTo(_editing.Caret, extend: false);
        SoftKeyboard.Close();
        ShowText();
        if (EventSystem.CurrentSelected == Owner)
            EventSystem.SetSelected(null);
        OnEndEdit.Raise(Text);
    }

    public void SetTextWithoutNotify(string text) => SetText(text ?? "", notify: false);

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        _editing.SelectAll();
        ShowText();
    }

    /// <summary>The caret index nearest to a point of the label's local space.</summary>
    public int CaretIndexAt(Vector2 local) => TextComponent is { } label ? CaretPlacement.IndexAt(label, local) : 0;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != MouseButton.Primary || !IsInteractable())
            return;

        var wasFocused = IsFocused;
        ActivateInputField();
        if (!wasFocused && OnFocusSelectAll)
            return;

        if (TextComponent is { } label && PointerGeometry.ScreenPointToLocal(label.RectTransform, eventData.Position, out var local))
            MoveCaret(CaretIndexAt(local), extend: Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift));
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (IsFocused && TextComponent is { } label && PointerGeometry.ScreenPointToLocal(label.RectTransform, eventData.Position, out var local))
            MoveCaret(CaretIndexAt(local), extend: true);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    /// <summary>A field whose lines do not all show scrolls them; any other hands the wheel on to what holds it.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_scroll?.Scroll(eventData.ScrollDelta.Y) == true)
        {
            ShowMarks();
            return;
        }

        PointerEvents.ExecuteHierarchy(Owner.Parent, eventData, PointerEvents.Scroll);
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected override void OnUpdate()
    {
        if (!IsFocused)
            return;

        if (!ReadOnly)
            TakeTyping();
        TakeKeys();
        Blink();
    }

    protected override void OnDisabled()
    {
        DeactivateInputField();
        _marks?.Hide();
        base.OnDisabled();
    }

    protected override void OnDestroyed() => _marks?.Destroy();

    protected override void OnRectangleChanged()
    {
        _scroll?.Refit(CaretWidth);
        ShowMarks();
    }

    private void Focus()
    {
        if (IsFocused)
            return;

        IsFocused = true;
        Input.Editor = this;
        if (OnFocusSelectAll)
            _editing.SelectAll();
        SoftKeyboard.Open(new SoftKeyboardRequest(Text, KeyboardKind, Multiline: LineType != LineType.SingleLine));
        RestartBlink();
        ShowText();
        OnSelected.Raise(Text);
    }

    private void TakeTyping()
    {
        var composition = Input.Composition;
        var typed = Input.TypedText;
        if (typed.Length > 0)
            Insert(Printable(typed));
        if (composition != _composition)
        {
            _composition = composition;
            ShowText();
        }
    }

    private void TakeKeys()
    {
        var shift = Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift);
        var control = Input.IsKeyHeld(Key.LeftControl) || Input.IsKeyHeld(Key.RightControl);
        if (_composition.Length > 0)
            return;

        if (Input.IsKeyDown(Key.Backspace) && !ReadOnly && _editing.Delete(forward: false))
            Changed();
        if (Input.IsKeyDown(Key.Delete) && !ReadOnly && _editing.Delete(forward: true))
            Changed();
        if (Input.IsKeyDown(Key.Left))
            MoveCaret(!shift && _editing.HasSelection ? _editing.SelectionStart : _editing.Caret - 1, shift);
        if (Input.IsKeyDown(Key.Right))
            MoveCaret(!shift && _editing.HasSelection ? _editing.SelectionEnd : _editing.Caret + 1, shift);
        if (Input.IsKeyDown(Key.Home))
            MoveCaret(0, shift);
        if (Input.IsKeyDown(Key.End))
            MoveCaret(Text.Length, shift);

        if (control)
        {
            if (Input.IsKeyDown(Key.A))
                SelectAll();
            if ((Input.IsKeyDown(Key.C) || Input.IsKeyDown(Key.X)) && _editing.HasSelection)
                Clipboard.Text = _editing.SelectedText;
            if (Input.IsKeyDown(Key.X) && !ReadOnly && _editing.Delete(forward: false))
                Changed();
            if (Input.IsKeyDown(Key.V) && !ReadOnly)
                Insert(Printable(Clipboard.Text ?? ""));
        }

        if (Input.IsKeyDown(Key.Return) || Input.IsKeyDown(Key.KeypadEnter))
        {
            if (LineType == LineType.MultiLineNewline && !ReadOnly)
            {
                Insert("\n");
            }
            else
            {
                OnSubmit.Raise(Text);
                DeactivateInputField();
                return;
            }
        }

        if (Input.IsKeyDown(Key.Escape))
            DeactivateInputField();
    }

    /// <summary>Line ends stay only in fields that take several lines; other control characters never.</summary>
    private string Printable(string text)
    {
        var keepLines = LineType == LineType.MultiLineNewline;
        var clean = text.Replace("\r\n", "\n");
        return string.Concat(clean.Where(c => !char.IsControl(c) || (keepLines && c == '\n') || c == '\t'));
    }

    private void Insert(string text)
    {
        if (_editing.Insert(text))
            Changed();
    }

    private void MoveCaret(int position, bool extend)
    {
        _editing.MoveTo(position, extend);
        RestartBlink();
        ShowText();
    }

    private void SetText(string text, bool notify)
    {
        var before = _editing.Text;
        _editing.SetText(text);
        ShowText();
        if (notify && before != _editing.Text)
            OnValueChanged.Raise(_editing.Text);
    }

    private void Changed()
    {
        RestartBlink();
        ShowText();
        OnValueChanged.Raise(Text);
    }

    private void RestartBlink()
    {
        _blinkStart = Clock.RealTime;
        _caretShown = true;
    }

    private void Blink()
    {
        var shown = (int)((Clock.RealTime - _blinkStart) / BlinkSeconds) % 2 == 0;
        if (shown == _caretShown)
            return;

        _caretShown = shown;
        ShowMarks();
    }

    /// <summary>Puts the text, with the unfinished composition at the caret, on the label, and the caret and selection over it.</summary>
    private void ShowText()
    {
        if (Owner is null)
            return;

        var text = _composition.Length == 0 ? Text : Text.Insert(_editing.Caret, _composition);
        TextComponent?.Text = text;
        Placeholder?.Enabled = text.Length == 0;
        _scroll?.Follow(_editing.Caret + _composition.Length, CaretWidth);
        ShowMarks();
    }

    private void ShowMarks()
    {
        if (TextComponent is not { IsAlive: true } label)
            return;

        _marks ??= new InputFieldMarks(label);
        if (!IsFocused)
        {
            _marks.Hide();
            return;
        }

        var caret = _editing.Caret + _composition.Length;
        var (start, end) = _composition.Length > 0 ? (_editing.Caret, caret) : (_editing.SelectionStart, _editing.SelectionEnd);
        _marks.Show(caret, _caretShown, start, end, CaretWidth, CaretColor, _composition.Length > 0 ? SelectionColor with { A = 0.35f } : SelectionColor);
    }
}
