namespace Nimbo.Engine;

/// <summary>
/// A character rig: the parameters and parts below its object, its expressions and its animator. The parameters and
/// parts are gathered when the model is created; ids that repeat keep the first.
/// </summary>
public sealed class RigModel : Component
{
    private readonly Dictionary<string, RigParameter> _byId = new(StringComparer.Ordinal);
    private RigParameter[] _parameters = [];
    private RigPart[] _parts = [];

    /// <summary>A shader from the package that every part draws with, so that one material tints the whole rig; none draws plainly.</summary>
    public string Shader { get; set; } = "";

    /// <summary>The material that the parts share, when <see cref="Shader"/> names one.</summary>
    public Material? SharedMaterial { get; private set; }

    public IReadOnlyList<RigParameter> Parameters => _parameters;

    public IReadOnlyList<RigPart> Parts => _parts;

    public RigExpressionController? ExpressionController => Get<RigExpressionController>();

    public Animator? Animator => Get<Animator>();

    public RigParameter? FindParameter(string id) => _byId.GetValueOrDefault(id);

    protected override void OnCreated()
    {
        _parameters = [.. Owner.GetAllInChildren<RigParameter>(includeInactive: true)];
        foreach (var parameter in _parameters)
        {
            if (!_byId.TryAdd(parameter.Id, parameter))
                Log.Warning($"Rig \"{Owner.Path}\": the parameter id \"{parameter.Id}\" is used twice; commands reach the first.");
        }

        _parts = [.. Owner.GetAllInChildren<RigPart>(includeInactive: true)];
        if (Shader.Length > 0 && Engine.Shader.Find(Shader) is { } shader)
            SharedMaterial = new Material(shader) { Name = $"{Owner.Name} rig" };

        foreach (var part in _parts)
            part.Bind(this);
    }

    protected override void OnDestroyed() => SharedMaterial?.DestroyNow();
}
