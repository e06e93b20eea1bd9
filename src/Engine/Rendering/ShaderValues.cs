using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Property values by id, as a material or a property block holds them. Floats and ints share one slot, as colours and
/// vectors do, so that a value written as one kind reads back as the other.
/// </summary>
internal sealed class ShaderValues
{
    private readonly Dictionary<int, Vector4> _numbers = [];
    private readonly Dictionary<int, Matrix4x4> _matrices = [];
    private readonly Dictionary<int, Texture?> _textures = [];

    /// <summary>Changes with every write, so that what was built from the values can tell that it is stale.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => _numbers.Count == 0 && _matrices.Count == 0 && _textures.Count == 0;

    public void SetNumber(int id, Vector4 value)
    {
        _numbers[id] = value;
        Changed();
    }

    public void SetMatrix(int id, Matrix4x4 value)
    {
        _matrices[id] = value;
        Changed();
    }

    public void SetTexture(int id, Texture? value)
    {
        _textures[id] = value;
        Changed();
    }

    public bool TryGetNumber(int id, out Vector4 value) => _numbers.TryGetValue(id, out value);

    public bool TryGetMatrix(int id, out Matrix4x4 value) => _matrices.TryGetValue(id, out value);

    public bool TryGetTexture(int id, out Texture? value) => _textures.TryGetValue(id, out value);

    public void CopyFrom(ShaderValues other)
    {
        Clear();
        foreach (var (id, value) in other._numbers)
            _numbers[id] = value;
        foreach (var (id, value) in other._matrices)
            _matrices[id] = value;
        foreach (var (id, value) in other._textures)
            _textures[id] = value;
        Changed();
    }

    public void Clear()
    {
        _numbers.Clear();
        _matrices.Clear();
        _textures.Clear();
        Changed();
    }

    private void Changed()
    {
        Version++;
        FrameLoop.RequestRedraw();
    }
}
