namespace Nimbo.Engine;

/// <summary>Fades everything below its object together, and can make it deaf to pointers.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (field == value)
                return;

            field = value;
            FrameLoop.RequestRedraw();
        }
    } = 1;

    /// <summary>Whether the controls below take input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below can be hit by pointers.</summary>
    public bool BlocksPointers { get; set => FrameLoop.SetHitSetting(ref field, value); } = true;

    /// <summary>Whether this group's settings stand alone instead of combining with those of the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get;
        set
        {
            field = value;
            FrameLoop.RequestRedraw();
        }
    }

    /// <summary>Whether every running group at and above the object lets controls take input.</summary>
    public static bool AllowsInteraction(SceneObject target) => Combine(target, true, static (allowed, group) => allowed && group.Interactable);

    protected override void OnEnabled() => FrameLoop.RequestRedraw();

    protected override void OnDisabled() => FrameLoop.RequestRedraw();

    private static T Combine<T>(SceneObject target, T start, Func<T, CanvasGroup, T> combine)
    {
        var result = start;
        for (var current = target; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is not CanvasGroup { IsActiveAndEnabled: true } group)
                    continue;

                result = combine(result, group);
                if (group.IgnoreParentGroups)
                    return result;
            }
        }

        return result;
    }
}
