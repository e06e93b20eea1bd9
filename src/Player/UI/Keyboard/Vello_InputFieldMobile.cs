using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

/// <summary>
/// Single-line input on a phone: hides the system's input line above the keyboard, puts the caret where the user taps
/// and slides the text sideways so that the caret stays in view.
/// </summary>
[Requires<InputField>]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "Scene files name it so.")]
public sealed class Vello_InputFieldMobile : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    private InputField? inputField;
    private Label? textComponent;
    private RectangleTransform? textRectTransform;
    private RectangleTransform? viewportRectTransform;
    private int lastTextLength;
    private Vector2 lastDragPosition;
    private bool wasFocusedLastFrame;

    [Setting] internal float scrollSpeed = 1;

    /// <summary>Slides the text after a change, back to the right while characters are deleted.</summary>
    public void OnInputValueChanged(string text)
    {
        if (!textComponent.IsAlive)
            return;

        var length = text?.Length ?? 0;
        var deletion = length < lastTextLength;
        lastTextLength = length;
        textComponent.ForceUpdate();
        ScrollTextSmart(deletion);
    }

    public void ScrollTextSmart(bool isDeletion)
    {
        if (!viewportRectTransform.IsAlive || !textRectTransform.IsAlive || !textComponent.IsAlive)
            return;

        var (view, preferred) = (viewportRectTransform.Rect.Width, textComponent.PreferredWidth);
        if (preferred <= view)
        {
            textRectTransform.LocalPosition = Vector3.Zero;
            return;
        }

        // The caret counts from the label's left edge, which rests on the viewport's, whatever the label's pivot; a
        // caret before the first character stands on that edge.
        var caret = inputField?.CaretPosition is null or 0 ? 0 : GetCaretXPosition() - textRectTransform.Rect.X;
        var x = textRectTransform.LocalPosition.X;
        var next = caret + x < 0 ? -caret : caret + x > view ? view - caret : x;
        if (x < 0 && isDeletion)
            next = Math.Max(next, Math.Min(view - caret, 0));
        textRectTransform.LocalPosition = new Vector3(Math.Clamp(next, view - preferred, 0), 0, 0);
    }

    /// <summary>The caret's x in the label: the left of the character after it, or the right of the last one.</summary>
    public float GetCaretXPosition()
    {
        if (inputField is not { } field || !textComponent.IsAlive)
            return 0;

        var (caret, characters) = (field.CaretPosition, textComponent.Characters);
        if (caret == 0 || characters.Count == 0)
            return 0;

        return caret < characters.Count ? characters[caret].BottomLeft.X : characters[^1].TopRight.X;
    }

    /// <summary>The caret index for a point of the label's space, on the line whose band holds it.</summary>
    public int GetCharIndexFromLocalPosition(Vector2 point)
    {
        if (!textComponent.IsAlive)
            return 0;

        textComponent.ForceUpdate();
        var characters = textComponent.Characters;
        foreach (var line in textComponent.Lines)
        {
            if (line.Ascender < point.Y || line.Descender > point.Y)
                continue;

            if (point.X < line.Left)
                return line.FirstCharIndex;
            if (point.X > line.Right || line.LastCharIndex < line.FirstCharIndex)
                return line.LastCharIndex + 1;

            for (var i = line.FirstCharIndex; i <= line.LastCharIndex && i < characters.Count; i++)
            {
                if (characters[i].Middle > point.X)
                    return i;
            }

            return line.LastCharIndex + 1;
        }

        return textComponent.ShownText.Length;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (inputField is not { } field || !textRectTransform.IsAlive)
            return;

        if (!wasFocusedLastFrame)
        {
            field.ActivateInputField();
        }
        else if (SoftKeyboard.IsSupported && !MobileKeyboardUtils.IsKeyboardVisible)
        {
            // The user closed the keyboard while the field kept the focus: a tap brings it back. A desktop has no
            // soft keyboard to bring back, and its editing goes on untouched.
            field.DeactivateInputField();
            field.ActivateInputField();
        }

        if (!PointerGeometry.ScreenPointToLocal(textRectTransform, eventData.Position, out var local))
            return;

        var index = GetCharIndexFromLocalPosition(local);
        if (index == field.CaretPosition)
            return;

        field.CaretPosition = index;
        textComponent?.ForceUpdate();
        ScrollTextSmart(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        lastDragPosition = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!textRectTransform.IsAlive || !viewportRectTransform.IsAlive || !textComponent.IsAlive)
            return;

        var (view, preferred) = (viewportRectTransform.Rect.Width, textComponent.PreferredWidth);
        var position = textRectTransform.LocalPosition;
        position.X = preferred <= view ? 0 : Math.Clamp(position.X + ((eventData.Position.X - lastDragPosition.X) * scrollSpeed), view - preferred, 0);
        textRectTransform.LocalPosition = position;
        lastDragPosition = eventData.Position;
    }

    protected override void OnCreated()
    {
        inputField = Owner.Get<InputField>()!;
        inputField.ShouldHideMobileInput = true;
        textComponent = inputField.TextComponent;
        textRectTransform = textComponent?.Owner.Rectangle;

        // The label's parent is the field's text viewport when it has one.
        viewportRectTransform = textRectTransform?.Owner.Parent is { } parent && parent != Owner ? parent.Rectangle : Owner.Rectangle;
        lastTextLength = inputField.Text.Length;
    }

    protected override void OnFirstFrame() => inputField?.OnValueChanged.Add(OnInputValueChanged);

    protected override void OnUpdate() => wasFocusedLastFrame = inputField?.IsFocused ?? false;

    protected override void OnDestroyed()
    {
        if (inputField.IsAlive)
            inputField.OnValueChanged.Remove(OnInputValueChanged);
    }
}
