using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Expression.Driver;

/// <summary>Passes expression commands from code, from the host or as JSON text straight to its controller.</summary>
public sealed class UniversalExpressionDriver : Component, IExpressionDriver
{
    public bool driverActive = true;

    private IGravikExpressionSetController? _controller;

    public bool DriverActive => driverActive;

    public void Initialize(IGravikExpressionSetController controller, Action onInitialized)
    {
        _controller = controller;
        onInitialized();
    }

    public void Release() => _controller = null;

    public void SetData(GravikExpressionSetData data)
    {
        GameLog.Log("Set Expression Data");
        _controller?.SetExpression(data);
    }

    /// <summary>Message: an expression command as JSON.</summary>
    public void SetDataString(string json)
    {
        if (_controller is null)
            return;

        GravikExpressionSetData? data;
        try
        {
            data = JsonConvert.DeserializeObject<GravikExpressionSetData>(json);
        }
        catch (JsonException error)
        {
            GameLog.LogException(error);
            return;
        }

        if (data is not null)
            _controller.SetExpression(data);
    }
}
