using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>A trigger that scenes wire to, such as the end of a tween group, and that code subscribes to, once or always.</summary>
public sealed class OnActionExecute : Component
{
    /// <summary>Raise the scene event before the subscribed actions rather than after them.</summary>
    [Setting] internal bool nimboEventPriority;

    [Setting] internal SceneEvent onTrigger = new();

    public SceneEvent OnTrigger => onTrigger;

    public event Action? OnTriggerAction;

    /// <summary>Runs at the next trigger only.</summary>
    public Action? OnTriggerActionOnce;

    public void Trigger()
    {
        if (nimboEventPriority)
            onTrigger.Raise();

        OnTriggerAction?.Invoke();
        OneShot.Fire(ref OnTriggerActionOnce);
        if (!nimboEventPriority)
            onTrigger.Raise();
    }
}
