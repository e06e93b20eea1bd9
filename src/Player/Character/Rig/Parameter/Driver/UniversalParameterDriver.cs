namespace ZizuVuda.Kinovo.Parameter.Driver;

/// <summary>Passes parameter commands from code or from the host straight to its controller.</summary>
public sealed class UniversalParameterDriver : RigDriver<IGravikParametersSetController>, IParameterDriver
{
    /// <summary>Without a controller the command is dropped.</summary>
    public void SetData(GravikParameterSetData data) => Controller?.SetParameter(data);
}
