using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Where a material comes from (a sprite renderer, a mesh renderer or a UI graphic) and which of its properties is meant.</summary>
public sealed class MatConfig : Component
{
    public SpriteRenderer? spriteRenderer;
    public MeshRenderer? meshRenderer;
    [FormerName("canvasRenderer")] public Graphic? uiuiGraphic;
    public string matPropertyName = "";

    [NonSerialized] internal bool init;
    [NonSerialized] internal int propertyId;
    [NonSerialized] internal Material? _tempMat;

    private Material? _ownCopy;

    /// <summary>The id of <see cref="matPropertyName"/>, looked up at the first read.</summary>
    public int PropertyId
    {
        get
        {
            if (!init)
                (propertyId, init) = (Shader.PropertyToId(matPropertyName), true);
            return propertyId;
        }
    }

    /// <summary>
    /// The material written to: the sprite renderer's own instance, else the mesh renderer's, else the graphic's material;
    /// found once and kept, and searched again while none is found. A graphic that draws with the shared default material
    /// is given a copy of its own first, so that the writes do not reach every other graphic.
    /// </summary>
    public Material? Mat
    {
        get
        {
            if (_tempMat.IsAlive)
                return _tempMat;

            _tempMat = spriteRenderer.IsAlive ? spriteRenderer.Material
                : meshRenderer.IsAlive ? meshRenderer.Material
                : uiuiGraphic.IsAlive ? OwnMaterialOf(uiuiGraphic)
                : null;
            return _tempMat;
        }
    }

    protected override void OnDestroyed() => _ownCopy?.Destroy();

    private Material OwnMaterialOf(Graphic graphic)
    {
        if (graphic.Material != Graphic.DefaultMaterial)
            return graphic.Material;

        _ownCopy?.Destroy();
        return graphic.Material = _ownCopy = new Material(Graphic.DefaultMaterial) { Name = $"{graphic.Owner.Name} (own)" };
    }
}
