using Plugins.StepData.Runtime;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Saving;

/// <summary>Starts the saving flow once the user's record is ready; the host hears of the scene first.</summary>
public sealed class SavingFlow : GameControllerBase
{
    public StepDataMgr? flow;

    protected override void OnNetPlayerProcessReady() => flow?.RunSteps(StepDataMgr.IndexData.Zero);
}
