namespace Nimbo.Engine;

/// <summary>Poses the rig's parts from its parameters, last in the rig pass.</summary>
public sealed class RigRenderController : Component, IRigLateUpdate
{
    public const int Order = 10000;

    public int ExecutionOrder => Order;

    public void OnRigLateUpdate()
    {
        if (Get<RigModel>() is not { } model)
            return;

        foreach (var part in model.Parts)
        {
            if (part.IsAlive)
                part.Pose();
        }
    }
}
