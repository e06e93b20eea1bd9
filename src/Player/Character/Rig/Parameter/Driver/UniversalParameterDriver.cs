using Nimbo.Engine;

namespace ZizuVuda.Kinovo.Parameter.Driver;

/// <summary>Passes parameter commands from code or from the host straight to its controller.</summary>
public sealed class UniversalParameterDriver : Component, IParameterDriver
{
    public bool driverActive = true;

    private IGravikParametersSetController? _controller;

    public bool DriverActive => driverActive;

    public void Initialize(IGravikParametersSetController controller, Action onInitialized)
    {
        _controller = controller;
        onInitialized();
    }

    public void Release() => _controller = null;

    /// <summary>Without a controller the command is dropped.</summary>
    public void SetData(GravikParameterSetData data) => _controller?.SetParameter(data);
}
