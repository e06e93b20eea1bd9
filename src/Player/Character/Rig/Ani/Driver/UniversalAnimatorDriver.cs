using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Ani.Driver;

/// <summary>Passes animator commands from code or from the host straight to its controller.</summary>
public sealed class UniversalAnimatorDriver : Component, IAnimatorDriver
{
    public bool driverActive = true;

    private IGravikAnimatorSetterController? _controller;

    public bool DriverActive => driverActive;

    public void Initialize(IGravikAnimatorSetterController controller, Action onInitialized)
    {
        _controller = controller;
        onInitialized();
    }

    public void Release() => _controller = null;

    public void SetData(GravikAnimatorSetData data)
    {
        GameLog.Log("Set Animator Data");
        _controller?.SetAnimatorData(data);
    }
}
