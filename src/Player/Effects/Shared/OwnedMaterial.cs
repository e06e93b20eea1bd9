using Nimbo.Engine;

namespace Utils.MaterialProperty;

/// <summary>
/// A material that one component made for itself and must destroy: when it is replaced, and when the component goes.
/// </summary>
internal struct OwnedMaterial
{
    public Material? Value { readonly get; private set; }

    /// <summary>Destroys the material held, if any, and holds <paramref name="replacement"/> in its place.</summary>
    public Material Replace(Material replacement)
    {
        Destroy();
        return Value = replacement;
    }

    /// <summary>Destroys the material at the end of the frame, so that a frame being drawn still has it, and forgets it.</summary>
    public void Destroy()
    {
        Value?.Destroy();
        Value = null;
    }
}
