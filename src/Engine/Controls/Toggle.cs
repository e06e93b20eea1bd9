namespace Nimbo.Engine;

/// <summary>A control that is on or off, flipped by a click, showing its check graphic while on. In a group only one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get;
        set
        {
            field = value;
            ShowCheck();
        }
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Unregister(this);
            field = value;
            if (value is not null && IsActiveAndEnabled)
                value.Register(this);
        }
    }

    public SceneEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Primary && IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Group?.Register(this);
        ShowCheck();
    }

    protected override void OnDisabled()
    {
        Group?.Unregister(this);
        base.OnDisabled();
    }

    /// <summary>Turned off by its group when another toggle of it comes on.</summary>
    internal void ForceOff() => Set(false, notify: true, byGroup: true);

    internal void ForceOffWithoutNotify() => Set(false, notify: false, byGroup: true);

    private void Set(bool value, bool notify, bool byGroup = false)
    {
        if (_isOn == value)
            return;

        // The last toggle on in a group that must keep one stays on.
        if (!value && !byGroup && Group is { AllowSwitchOff: false } group && group.IsOnlyOneOn(this) && IsActiveAndEnabled)
            return;

        _isOn = value;
        if (value && IsActiveAndEnabled)
            Group?.NotifyToggleOn(this, notify);
        ShowCheck();
        if (notify)
            OnValueChanged.Raise(value);
    }

    private void ShowCheck()
    {
        if (Graphic is { } check && check.IsAlive)
            check.Enabled = _isOn;
    }
}
