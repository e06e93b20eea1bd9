/*
 * Keeps every parameter as a float in one dictionary, with a second one holding each name's kind.
 * Setters all pass through one check of name and kind, while getters skip it and give 0 for an
 * unknown name. OnCreated fills both dictionaries, so a set before then only logs a warning.
 */
namespace Nimbo.Engine;

public sealed partial class Animator
{
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1 : 0);

    public float GetFloat(string name) => _values.GetValueOrDefault(name);

    public int GetInteger(string name) => (int)_values.GetValueOrDefault(name);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0;

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends.
    /// </summary>
    public float GetLayerWeight(int layerIndex) => (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].Weight : 0;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if ((uint)layerIndex < (uint)_layers.Length)
            _layers[layerIndex].Weight = Math.Clamp(weight, 0, 1);
        else
            Log.Warning($"Animator on \"{Owner.Path}\" has no layer {layerIndex}.");
    }

    private void Set(string name, AnimatorParameterKind kind, float value)
    {
        // A wrong kind is refused like an unknown name: SetFloat on an int parameter changes
        // nothing.
        if (!_kinds.TryGetValue(name, out var known) || known != kind)
        {
            Log.Warning($"Animator on \"{Owner.Path}\" has no {kind.ToString().ToLowerInvariant()} parameter \"{name}\".");
            return;
        }

        _values[name] = kind == AnimatorParameterKind.Int ? MathF.Round(value) : value;
    }
}
