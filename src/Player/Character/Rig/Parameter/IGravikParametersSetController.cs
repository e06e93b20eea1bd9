namespace ZizuVuda.Kinovo.Parameter;

/// <summary>What a parameter driver sends its commands to.</summary>
public interface IGravikParametersSetController
{
    /// <summary>False when no setter has the command's parameter.</summary>
    bool SetParameter(GravikParameterSetData data);
}

/// <summary>A driver of the parameter controller.</summary>
public interface IParameterDriver : IGravikDriver<IGravikParametersSetController>;
