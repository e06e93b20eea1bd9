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
    /// found once and kept, and searched again while none is found.
    /// </summary>
    public Material? Mat
    {
        get
        {
            if (_tempMat.IsAlive)
                return _tempMat;

            _tempMat = spriteRenderer.IsAlive ? spriteRenderer.Material
                : meshRenderer.IsAlive ? meshRenderer.Material
                : uiuiGraphic.IsAlive ? uiuiGraphic.Material
                : null;
            return _tempMat;
        }
    }
}
