using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Ani.Driver;

/// <summary>Passes animator commands from code or from the host straight to its controller.</summary>
public sealed class UniversalAnimatorDriver : RigDriver<IGravikAnimatorSetterController>, IAnimatorDriver
{
    public void SetData(GravikAnimatorSetData data)
    {
        GameLog.Log("Set Animator Data");
        Controller?.SetAnimatorData(data);
    }
}
