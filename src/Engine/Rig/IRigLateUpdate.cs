namespace Nimbo.Engine;

/// <summary>A component that takes part in its rig's ordered pass, after all late updates of the frame.</summary>
public interface IRigLateUpdate
{
    /// <summary>Lower orders go first; the rig's own controllers take the hundreds, drawing comes at 10000.</summary>
    int ExecutionOrder { get; }

    void OnRigLateUpdate();
}
