namespace Nimbo.Engine;

/// <summary>
/// Runs the rig pass of the components on its object once a frame, in ascending execution order. Every parameter of
/// the rig starts the pass from its saved value.
/// </summary>
public sealed class RigUpdateController : Component
{
    private static readonly LiveList<RigUpdateController> s_running = new();
    private static bool s_hasJoined;

    private readonly List<IRigLateUpdate> _participants = [];
    private int _participantsOf = -1;

    protected override void OnEnabled()
    {
        if (!s_hasJoined)
        {
            s_hasJoined = true;
            FrameLoop.Join(FramePhase.Rigs, static () => s_running.ForEach(static rig => rig.Run()));
        }

        s_running.Add(this);
    }

    protected override void OnDisabled() => s_running.Remove(this);

    private void Run()
    {
        if (Get<RigModel>() is { } model)
        {
            foreach (var parameter in model.Parameters)
                parameter.Value = parameter.SavedValue;
        }

        if (_participantsOf != Owner.Components.Count || _participants.Exists(static participant => participant is Component { IsAlive: false }))
            Gather();

        foreach (var participant in _participants)
        {
            if (participant is Component { IsActiveAndEnabled: true } component)
                CallbackFaults.Run(component, nameof(IRigLateUpdate.OnRigLateUpdate), static component => ((IRigLateUpdate)component).OnRigLateUpdate());
        }
    }

    // Gathered again only when the object's components change: their number, or one of them gone, since a part
    // destroyed and another added between two passes leave the number as it was. An order that changes takes effect then.
    private void Gather()
    {
        _participants.Clear();
        // Stable: components with the same order keep the order in which they sit on the object.
        _participants.AddRange(Owner.Components.OfType<IRigLateUpdate>().OrderBy(static participant => participant.ExecutionOrder));
        _participantsOf = Owner.Components.Count;
    }
}
