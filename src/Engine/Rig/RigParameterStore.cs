namespace Nimbo.Engine;

/// <summary>Keeps what the rig's earlier controllers set, so that later frames start from it; what comes after is for one frame only.</summary>
public sealed class RigParameterStore : Component, IRigLateUpdate
{
    public const int Order = 150;

    public int ExecutionOrder => Order;

    public void OnRigLateUpdate()
    {
        if (Get<RigModel>() is not { } model)
            return;

        foreach (var parameter in model.Parameters)
            parameter.SavedValue = parameter.Value;
    }
}
