using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>The visible part of a page, below its controller. The controller shows and hides it by switching its object.</summary>
public abstract class ViewBase : Component
{
    /// <summary>Called once, when the view is first shown.</summary>
    public virtual void OnAwake() { }

    /// <summary>Resets the view's content.</summary>
    public abstract void OnClear();

    /// <summary>Switches the view's object, only when it stands otherwise.</summary>
    public void SetActive(bool active)
    {
        if (Owner.IsActiveSelf != active)
            Owner.SetActive(active);
    }

    protected override void OnCreated() => OnAwake();
}
