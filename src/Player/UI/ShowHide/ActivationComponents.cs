using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Switches objects on, at once or after a delay of game time, or to a given state.</summary>
public sealed class ActiveDo : Component
{
    [Setting] internal SceneObject?[] targetObjects = [];
    [Setting] internal float delay = 0.5f;

    public void Active() => Switch(targetObjects, true);

    public void DelayActive() => StartRoutine(After(delay, Active));

    public void ToggleDo(bool active) => Switch(targetObjects, active);

    internal static void Switch(SceneObject?[] targets, bool active)
    {
        foreach (var target in targets)
            target?.SetActive(active);
    }

    internal static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}

/// <summary>Switches objects off, at once or after a delay of game time, or to the opposite of a given state.</summary>
public sealed class HideDo : Component
{
    [Setting] internal SceneObject?[] targetObjects = [];
    [Setting] internal float delay = 0.5f;

    public void Hide() => ActiveDo.Switch(targetObjects, false);

    public void DelayHide() => StartRoutine(ActiveDo.After(delay, Hide));

    public void ToggleDo(bool active) => ActiveDo.Switch(targetObjects, !active);
}

/// <summary>Switches objects with the toggle beside it, or against it with <see cref="negation"/>.</summary>
[Requires<Toggle>]
public sealed class ToggleDo : Component
{
    [Setting] internal SceneObject?[] targetObjects = [];
    [Setting] internal bool negation;

    protected override void OnCreated() => Owner.Get<Toggle>()!.OnValueChanged.Add(isOn => ActiveDo.Switch(targetObjects, isOn != negation));
}

/// <summary>Raises its event every time it is enabled.</summary>
public sealed class OnActiveEvent : Component
{
    [Setting] internal SceneEvent onActive = new();

    protected override void OnEnabled() => onActive.Raise();
}

/// <summary>Raises its event every time it is disabled.</summary>
public sealed class OnHideEvent : Component
{
    [Setting] internal SceneEvent onHide = new();

    protected override void OnDisabled() => onHide.Raise();
}

/// <summary>Makes a group of controls interactable or not.</summary>
public sealed class SelectableSettings : Component
{
    /// <summary>The control of this group; when empty, the one beside this component.</summary>
    [Setting] internal Selectable? selectable;

    [Setting] internal Selectable?[] selectableOther = [];

    public Selectable? ThisSelectable => selectable ??= Owner.Get<Selectable>();

    public void SetInteractable() => SetAll(true);

    public void SetNoInteractable() => SetAll(false);

    private void SetAll(bool interactable)
    {
        if (ThisSelectable is { } own)
            own.Interactable = interactable;
        foreach (var other in selectableOther)
        {
            if (other.IsAlive)
                other.Interactable = interactable;
        }
    }
}

/// <summary>Sets the wheel sensitivity of the nearest scroll view.</summary>
public sealed class MouseScrollRectRate : Component
{
    [Setting] internal float rate;
    [Setting] internal ScrollRect? scrollRect;

    protected override void OnCreated()
    {
        scrollRect ??= Owner.GetInParents<ScrollRect>();
        if (scrollRect.IsAlive)
            scrollRect.ScrollSensitivity = rate;
    }
}
