namespace Nimbo.Engine;

/// <summary>Lays the pose of the animator on the rig's object over the rig's parameters.</summary>
public sealed class RigPose : Component, IRigLateUpdate
{
    public const int Order = 200;

    public int ExecutionOrder => Order;

    public void OnRigLateUpdate()
    {
        if (Get<RigModel>() is not { } model || Get<Animator>() is not { IsActiveAndEnabled: true } animator)
            return;

        foreach (var (target, (value, cover)) in animator.Pose)
            model.FindParameter(target)?.Blend(value, RigBlendMode.Override, cover);
    }
}
