/*
 * Maps parameter ids to their setters on the first frame, then routes each command to its setter
 * by name. Setters with something to apply wait in a list, which the ordered pass goes through,
 * blending each into the rig and dropping those that are finished. The setter's InList flag
 * mirrors its place in that list, so both must change together.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Parameter;

/// <summary>Sets the rig's parameters from the commands of its driver, in the rig's ordered pass.</summary>
public sealed class GravikParametersSetController : Component, IGravikParametersSetController, IRigLateUpdate
{
    /// <summary>The object, or template, that carries the drivers.</summary>
    public SceneObject? parameterDriverObj;

    public GravikOrder gravikOrder = new();

    public SceneEvent onInitialized = new();

    private IParameterDriver? _parameterDriver;
    private bool _hasUpdateController;
    private readonly List<GravikSetterParameter> _applyNeedParameters = [];
    /// <summary>
    /// Ids are matched exactly, so a name that differs only in case is not found.
    /// </summary>
    private readonly Dictionary<string, GravikSetterParameter> _parameters = new(StringComparer.Ordinal);

    public int ExecutionOrder => gravikOrder.ExecutionOrder;

    protected override void OnFirstFrame()
    {
        if (Get<RigModel>() is not { } model)
            return;

        foreach (var parameter in model.Parameters)
        {
            // Only parameters that carry a setter can be commanded. If two setters share an id,
            // the first keeps it.
            if (parameter.Get<GravikSetterParameter>() is { } setter)
                _parameters.TryAdd(setter.Id, setter);
        }

        _hasUpdateController = Get<RigUpdateController>() is not null;
        _parameterDriver = DriverBinding.Bind<IParameterDriver, IGravikParametersSetController>(parameterDriverObj, this, () =>
        {
            GameLog.Log("ParameterDriver Initialize success");
            onInitialized.Raise();
        });
        if (_parameterDriver is null)
            DriverBinding.ReportMissing(this, parameterDriverObj, nameof(IParameterDriver), nameof(parameterDriverObj));
    }

    protected override void OnDestroyed() => _parameterDriver?.Release();

    /// <summary>
    /// Returns false, after a warning, for a null or unknown name; true means the setter took the
    /// command, not that it is applied yet.
    /// </summary>
    public bool SetParameter(GravikParameterSetData data)
    {
        if (data.paramName is null || !_parameters.TryGetValue(data.paramName, out var setter))
        {
            GameLog.LogWarning($"NimboLog: {Name} has no parameter \"{LogText.Excerpt(data.paramName)}\"; the command is dropped.");
            return false;
        }

        setter.SetParameter(data);
        // A second command for a waiting setter only replaces its values. Listing it twice would
        // blend it twice in one pass.
        if (!setter.InList)
        {
            setter.InList = true;
            _applyNeedParameters.Add(setter);
        }

        return true;
    }

    public void OnRigLateUpdate()
    {
        if (!_hasUpdateController)
            return;

        // The index moves on only when a setter stays. Removing the one at 0 shifts the next into
        // 0, and a plain i++ would skip it.
        for (var i = 0; i < _applyNeedParameters.Count;)
        {
            var setter = _applyNeedParameters[i];
            if (!setter.IsAlive)
            {
                _applyNeedParameters.RemoveAt(i);
                continue;
            }

            // Blends first and then reports, so a command with neither tween nor hold is still
            // applied for exactly one pass.
            setter.ApplyParameter(out var completed);
            if (completed)
            {
                // Cleared so that the next command can list the setter again.
                setter.InList = false;
                _applyNeedParameters.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }
}
