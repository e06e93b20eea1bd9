using Newtonsoft.Json;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Expression.Driver;

/// <summary>Passes expression commands from code, from the host or as JSON text straight to its controller.</summary>
public sealed class UniversalExpressionDriver : RigDriver<IGravikExpressionSetController>, IExpressionDriver
{
    public void SetData(GravikExpressionSetData data)
    {
        GameLog.Log("Set Expression Data");
        Controller?.SetExpression(data);
    }

    /// <summary>Message: an expression command as JSON.</summary>
    public void SetDataString(string json)
    {
        if (Controller is null)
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
            Controller.SetExpression(data);
    }
}
