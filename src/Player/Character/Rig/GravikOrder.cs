namespace ZizuVuda.Kinovo;

/// <summary>Where a rig-driving component runs in the rig's ordered pass: a place among the rig's own controllers, plus an offset.</summary>
public sealed class GravikOrder
{
    public GravikUpdateOrder gravikUpdateOrder = GravikUpdateOrder.FadeController;

    public int orderOffset;

    public int ExecutionOrder => (int)gravikUpdateOrder + orderOffset;
}

/// <summary>The places of the rig's own controllers in its ordered pass.</summary>
public enum GravikUpdateOrder
{
    FadeController = 100,
    ParameterStoreSaveParameters = 150,
    PoseController = 200,
    ExpressionController = 300,
    EyeBlinkController = 400,
    MouthController = 500,
    HarmonicMotionController = 600,
    LookController = 700,
    PhysicsController = 800,
    RenderController = 10000,
    MaskController = 10100,
}
