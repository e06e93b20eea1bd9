/*
 * Holds the latest expression command and a countdown, and writes the rig's current expression
 * from them in the ordered pass. SetExpression only checks and stores a command; OnRigLateUpdate
 * shows it and later puts the default back. The first frame must have found a RigModel and a
 * RigUpdateController, or the pass does nothing.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Expression;

/// <summary>Switches the rig's expression on command for a time, then falls back to the default one.</summary>
public sealed class GravikExpressionSetSetController : Component, IGravikExpressionSetController, IRigLateUpdate
{
    public SceneObject? expressionDriverObj;

    /// <summary>
    /// Comes to 300 - 1 = 299, one place before the rig's own expression controller, so that one
    /// finds the new index in the same pass.
    /// </summary>
    public GravikOrder gravikOrder = new() { gravikUpdateOrder = GravikUpdateOrder.ExpressionController, orderOffset = -1 };

    public SceneEvent onInitialized = new();

    /// <summary>The expression to fall back to; −1 shows none.</summary>
    public int defaultIndex = -1;

    private IExpressionDriver? _expressionDriver;
    private RigExpressionController? _gravikExpressionController;
    private bool _hasUpdateController;
    private bool _hasValue;
    private GravikExpressionSetData? _gravikExpressionSetData;
    /// <summary>
    /// The fallback in force. A command with setDefault replaces it, and the next one without that
    /// flag brings back the component's defaultIndex.
    /// </summary>
    private int _defaultIndex = -1;
    private float _durationTime;
    /// <summary>
    /// Starts true so that no countdown runs, and no default is written, before the first command.
    /// </summary>
    private bool _holdOn = true;

    public int ExecutionOrder => gravikOrder.ExecutionOrder;

    protected override void OnFirstFrame()
    {
        _defaultIndex = defaultIndex;
        if (Get<RigModel>() is not { } model)
            return;

        _gravikExpressionController = model.ExpressionController;
        _hasUpdateController = Get<RigUpdateController>() is not null;
        _expressionDriver = DriverBinding.Bind<IExpressionDriver, IGravikExpressionSetController>(expressionDriverObj, this, () =>
        {
            GameLog.Log("ExpressionDriver Initialize success");
            onInitialized.Raise();
        });
        if (_expressionDriver is null)
            DriverBinding.ReportMissing(this, expressionDriverObj, nameof(IExpressionDriver), nameof(expressionDriverObj));
    }

    public void SetExpression(GravikExpressionSetData data)
    {
        // An index that the rig lacks would show no face at all, and the host would never hear why.
        if (_gravikExpressionController is { } rig && (Lacks(rig, data.id) || (data.setDefault && Lacks(rig, data.defaultIndex))))
        {
            GameLog.LogWarning($"NimboLog: {Name} has no expression {(Lacks(rig, data.id) ? data.id : data.defaultIndex)}; "
                + $"they run from -1 (none) to {rig.Expressions.Count - 1}. The command is dropped.");
            return;
        }

        _defaultIndex = data.setDefault ? data.defaultIndex : defaultIndex;
        _durationTime = data.duration;
        _holdOn = data.notDuration;
        // Only the newest command is kept: of two that arrive before one pass, the first is never
        // shown.
        _gravikExpressionSetData = data;
        _hasValue = true;
    }

    /// <summary>
    /// With 8 expressions, -1 to 7 pass, while -2 and 8 are lacking.
    /// </summary>
    private static bool Lacks(RigExpressionController rig, int index) => index < -1 || index >= rig.Expressions.Count;

    public void OnRigLateUpdate()
    {
        if (!_hasUpdateController)
            return;

        // The countdown comes before the new index is written, and includes the pass that first
        // shows it. With a duration of 0.05 and passes of 0.02 seconds, it leaves 0.03, 0.01 and
        // -0.01, so the default returns in the third pass.
        if (!_holdOn)
        {
            _durationTime -= Clock.Delta;
            if (_durationTime <= 0)
            {
                _gravikExpressionController?.CurrentIndex = _defaultIndex;
                // Ends the countdown, so the default is written once and not in every later pass.
                _holdOn = true;
            }
        }

        if (_gravikExpressionController is not null && _hasValue)
        {
            _hasValue = false;
            // The data can't be null here, because _hasValue is set only after a command is
            // stored.
            _gravikExpressionController.CurrentIndex = _gravikExpressionSetData!.id;
        }
    }
}
