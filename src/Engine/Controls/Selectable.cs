namespace Nimbo.Engine;

/// <summary>
/// The base of controls that answer to the pointer: it follows hover, press and selection, and tints its target
/// graphic for the state it is in. A control that is not interactable, or lies under a canvas group that forbids
/// interaction, shows itself disabled and takes no input.
/// </summary>
[Requires<RectangleTransform>]
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private ControlTint? _tint;

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            UpdateLook();
        }
    } = true;

    /// <summary>The graphic that shows the state; the graphic on the control's own object unless another is set.</summary>
    public Graphic? TargetGraphic
    {
        get => field ?? Owner?.Get<Graphic>();
        set
        {
            _tint?.Tint = Color.White;
            _tint = null;
            field = value;
            UpdateLook();
        }
    }

    public ColorBlock Colors
    {
        get;
        set
        {
            field = value;
            UpdateLook();
        }
    } = ColorBlock.Default;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : EventSystem.CurrentSelected == Owner ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the control takes input now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    /// <summary>Makes this control the selected one.</summary>
    public void Select() => EventSystem.SetSelected(Owner);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Primary || !IsInteractable())
            return;

        IsPointerDown = true;
        UpdateLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        UpdateLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        UpdateLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        UpdateLook();
    }

    public virtual void OnSelect(PointerEventData? eventData) => UpdateLook();

    public virtual void OnDeselect(PointerEventData? eventData) => UpdateLook();

    protected override void OnEnabled() => UpdateLook();

    protected override void OnDisabled()
    {
        IsPointerDown = IsPointerInside = false;
        UpdateLook();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void UpdateLook()
    {
        if (Owner is null || TargetGraphic is not { } target || !target.IsAlive)
            return;

        _tint ??= target.Owner.Get<ControlTint>() ?? target.Owner.Add<ControlTint>();
        _tint.Tint = Colors.For(CurrentState);
    }
}
