using Nimbo.Engine;

namespace ZizuVuda.Kinovo;

/// <summary>What every driver of a rig controller has: the switch that makes it count, and the controller that it commands.</summary>
/// <typeparam name="TController">The kind of controller that the driver commands.</typeparam>
public abstract class RigDriver<TController> : Component, IGravikDriver<TController> where TController : class
{
    public bool driverActive = true;

    public bool DriverActive => driverActive;

    /// <summary>The controller between <see cref="Initialize"/> and <see cref="Release"/>; commands without one are dropped.</summary>
    protected TController? Controller { get; private set; }

    public virtual void Initialize(TController controller, Action onInitialized)
    {
        Controller = controller;
        onInitialized();
    }

    public virtual void Release() => Controller = null;
}
