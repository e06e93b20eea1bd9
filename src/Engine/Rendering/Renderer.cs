namespace Nimbo.Engine;

/// <summary>
/// Something that cameras draw in the world. It has a slot of materials, one for each part of what it draws, and for
/// each slot a property block whose values override the material's for this renderer alone.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> s_running = [];
    private Material[] _materials = [DefaultMaterial];
    private MaterialPropertyBlock?[] _blocks = [null];
    private readonly HashSet<Material> _owned = [];

    /// <summary>The material of renderers that name none, shared by all of them.</summary>
    public static Material DefaultMaterial => field ??= new Material(Shader.Default) { Name = "Default Sprite" };

    /// <summary>A copy of the material slots; setting it replaces them all.</summary>
    public Material[] SharedMaterials
    {
        get => [.. _materials];
        set
        {
            _materials = [.. value];
            Array.Resize(ref _blocks, _materials.Length);
            FrameLoop.RequestRedraw();
        }
    }

    /// <summary>The first slot.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SharedMaterials = value is null ? [] : [value, .. _materials.Skip(1)];
    }

    /// <summary>The first slot as this renderer's own material: a copy made at the first use, destroyed with the renderer.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? OwnAt(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>Renderers with higher orders draw later, over those with lower ones; within an order, farther ones first.</summary>
    public int SortingOrder
    {
        get;
        set
        {
            field = value;
            FrameLoop.RequestRedraw();
        }
    }

    internal static IReadOnlyList<Renderer> Running => s_running;

    internal IReadOnlyList<Material> Slots => _materials;

    /// <summary>Copies the slot's property values into <paramref name="block"/>; it comes out empty when the slot has none.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block, int materialIndex = 0)
    {
        if (BlockAt(materialIndex) is { } own)
            block.CopyFrom(own);
        else
            block.Clear();
    }

    /// <summary>Gives the slot a copy of the block's values; an empty block takes the override away.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock block, int materialIndex = 0)
    {
        if ((uint)materialIndex >= (uint)_blocks.Length)
            return;

        if (block.IsEmpty)
        {
            _blocks[materialIndex] = null;
        }
        else
        {
            var own = _blocks[materialIndex] ??= new MaterialPropertyBlock();
            own.CopyFrom(block);
        }

        FrameLoop.RequestRedraw();
    }

    internal MaterialPropertyBlock? BlockAt(int materialIndex) => (uint)materialIndex < (uint)_blocks.Length ? _blocks[materialIndex] : null;

    /// <summary>Hands the renderer's triangles, in world space, to the painter.</summary>
    internal abstract void Paint(WorldPainter painter);

    protected override void OnEnabled()
    {
        s_running.Add(this);
        Drawing.JoinFrames();
        FrameLoop.RequestRedraw();
    }

    protected override void OnDisabled()
    {
        s_running.Remove(this);
        FrameLoop.RequestRedraw();
    }

    protected override void OnDestroyed()
    {
        foreach (var material in _owned)
            material.DestroyNow();
        _owned.Clear();
    }

    private Material OwnAt(int index)
    {
        if (_owned.Contains(_materials[index]))
            return _materials[index];

        var copy = new Material(_materials[index]) { Name = $"{_materials[index].Name} (instance)" };
        _owned.Add(copy);
        _materials[index] = copy;
        return copy;
    }
}
