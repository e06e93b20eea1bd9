/*
 * Queues animator commands as they arrive and carries them out later, in the rig's late update. On
 * the first frame it finds the model's animator and binds the driver, which then sends commands
 * through SetAnimatorData. Nothing is played unless both a RigModel and a RigUpdateController were
 * found then.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Ani;

/// <summary>Passes the commands of its driver to the rig's animator, oldest first, in the rig's ordered pass.</summary>
public sealed class GravikAnimatorSetSetterController : Component, IGravikAnimatorSetterController, IRigLateUpdate
{
    public SceneObject? animatorDriverObj;

    /// <summary>
    /// The defaults give 100 + 0, the place of the fade controller.
    /// </summary>
    public GravikOrder gravikOrder = new();

    public SceneEvent onInitialized = new();

    private IAnimatorDriver? _animatorDriver;
    private Animator? _animator;
    private bool _hasUpdateController;
    private readonly Queue<GravikAnimatorSetData> _animatorSetDataQueue = new();

    public int ExecutionOrder => gravikOrder.ExecutionOrder;

    protected override void OnFirstFrame()
    {
        if (Get<RigModel>() is not { } model)
            return;

        _animator = model.Animator;
        _hasUpdateController = Get<RigUpdateController>() is not null;
        _animatorDriver = DriverBinding.Bind<IAnimatorDriver, IGravikAnimatorSetterController>(animatorDriverObj, this, () =>
        {
            GameLog.Log("AnimatorDriver Initialize success");
            onInitialized.Raise();
        });
        if (_animatorDriver is null)
            GameLog.LogError($"AnimatorDriver，请为{Name}对象{GetType().Name}组件的animatorDriverObj成员赋值。");
    }

    /// <summary>
    /// Queues a copy, so the caller may change or reuse its object before the pass runs without
    /// altering this command.
    /// </summary>
    public void SetAnimatorData(GravikAnimatorSetData data) => _animatorSetDataQueue.Enqueue(data.Copy());

    public void OnRigLateUpdate()
    {
        if (!_hasUpdateController)
            return;

        while (_animatorSetDataQueue.TryDequeue(out var data))
        {
            // Still takes commands off the queue without an animator, so they don't pile up.
            if (_animator is null)
                continue;

            // The first flag that is set decides: with both triggerIs and floatIs on, only the
            // trigger fires and floatValue is ignored. With no flag on, paramName is taken as a
            // state's name.
            if (data.triggerIs)
                _animator.SetTrigger(data.paramName);
            else if (data.floatIs)
                _animator.SetFloat(data.paramName, data.floatValue);
            else if (data.intIs)
                _animator.SetInteger(data.paramName, data.intValue);
            else if (data.boolIs)
                _animator.SetBool(data.paramName, data.boolValue);
            else
                _animator.Play(data.paramName);
        }
    }
}
