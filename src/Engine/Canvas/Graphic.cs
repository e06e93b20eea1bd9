using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// Something visible on a canvas. It builds a mesh in its rectangle and draws it with a material; mesh and material pass
/// through the modifiers on its object, and are rebuilt only after a change marked them dirty.
/// </summary>
[Requires<RectangleTransform>]
public abstract class Graphic : Component
{
    private readonly MeshBuilder _mesh = new();
    private readonly List<IMeshModifier> _meshModifiers = [];
    private readonly List<IMaterialModifier> _materialModifiers = [];
    private Material? _material;
    private Material? _materialForRendering;
    private Color _color = Color.White;
    private bool _verticesDirty = true;
    private bool _materialDirty = true;

    /// <summary>The material of graphics that name none, shared by all of them.</summary>
    public static Material DefaultMaterial => field ??= new Material(Shader.Default) { Name = "Default UI" };

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;

            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material before modifiers; <see cref="DefaultMaterial"/> unless one is set. Setting null restores the default.</summary>
    public Material Material
    {
        get => _material ?? DefaultMaterial;
        set
        {
            var chosen = value == DefaultMaterial ? null : value;
            if (_material == chosen)
                return;

            _material = chosen;
            SetMaterialDirty();
        }
    }

    /// <summary>The material after every material modifier on the object has had its turn.</summary>
    public Material MaterialForRendering
    {
        get
        {
            RebuildMaterialIfDirty();
            return _materialForRendering!;
        }
    }

    /// <summary>The texture drawn; the material's own when the graphic brings none, and white when neither has one.</summary>
    public virtual Texture? MainTexture => Material.MainTexture;

    /// <summary>Whether pointers can hit this graphic.</summary>
    public bool RaycastTarget { get; set => FrameLoop.SetHitSetting(ref field, value); } = true;

    public RectangleTransform RectTransform => Owner.Rectangle!;

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => Owner.GetInParents<Canvas>();

    /// <summary>The mesh as last built, in local units; building it first when it is dirty.</summary>
    public MeshBuilder Mesh
    {
        get
        {
            RebuildMeshIfDirty();
            return _mesh;
        }
    }

    /// <summary>
    /// True for graphics that draw through Skia themselves, such as text, rather than through a mesh; they override
    /// <see cref="OnPaint"/>.
    /// </summary>
    protected internal virtual bool PaintsItself => false;

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh must be built again before the next drawing.</summary>
    public virtual void SetVerticesDirty()
    {
        _verticesDirty = true;
        CanvasUpdates.Rebuild(this);
    }

    /// <summary>The material must be chosen again before the next drawing.</summary>
    public virtual void SetMaterialDirty()
    {
        _materialDirty = true;
        CanvasUpdates.Rebuild(this);
    }

    /// <summary>The size that this graphic asks of layout may have changed.</summary>
    public virtual void SetLayoutDirty()
    {
        if (Owner.Rectangle is { } rectangle)
            LayoutRebuilder.MarkLayoutForRebuild(rectangle);
    }

    /// <summary>Whether a point of the screen, in pixels from the bottom left, lies on this graphic and inside the masks above it.</summary>
    public virtual bool IsHit(Vector2 screenPoint) =>
        Canvas is { } canvas && canvas.ScreenPointToLocal(RectTransform, screenPoint, out var local) && RectTransform.Rect.Contains(local)
        && Mask.AllowsPoint(Owner, screenPoint, canvas);

    internal void RebuildIfDirty()
    {
        RebuildMaterialIfDirty();
        RebuildMeshIfDirty();
    }

    /// <summary>Fills the mesh; by default one quad over the whole rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        Color32 color = Color;
        mesh.AddQuad(
            UIVertex.At(rect.Min, color, Vector2.Zero),
            UIVertex.At(new Vector2(rect.X, rect.Max.Y), color, Vector2.UnitY),
            UIVertex.At(rect.Max, color, Vector2.One),
            UIVertex.At(new Vector2(rect.Max.X, rect.Y), color, Vector2.UnitX));
    }

    /// <summary>
    /// Draws a graphic that <see cref="PaintsItself"/>. The canvas is in the rectangle's local units, with the origin at its
    /// top left corner and y pointing down; <paramref name="alpha"/> is the opacity of the canvas groups above.
    /// </summary>
    protected internal virtual void OnPaint(SKCanvas canvas, float alpha) { }

    protected override void OnEnabled() => SetAllDirty();

    protected override void OnDisabled()
    {
        FrameLoop.RequestRedraw();
        SetLayoutDirty();
    }

    protected override void OnRectangleChanged() => SetVerticesDirty();

    protected override void OnParentChanged() => SetAllDirty();

    /// <summary>The running modifiers of one kind on the object, in the order of their adding; disabled ones have no say.</summary>
    private void CollectEnabled<T>(List<T> into) where T : class
    {
        // By index: an enumerator over the read-only list would be allocated at every rebuild.
        into.Clear();
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T modifier && components[i].IsActiveAndEnabled)
                into.Add(modifier);
        }
    }

    private void RebuildMeshIfDirty()
    {
        if (!_verticesDirty)
            return;

        _verticesDirty = false;
        _mesh.Clear();
        try
        {
            OnPopulateMesh(_mesh);
        }
        catch (Exception error)
        {
            // A graphic that cannot build its mesh shows nothing, and the rest of its canvas still draws.
            Log.Exception(error);
            _mesh.Clear();
            return;
        }

        CollectEnabled(_meshModifiers);
        foreach (var modifier in _meshModifiers)
            Guard.Run(mesh => modifier.ModifyMesh(mesh), _mesh);
    }

    private void RebuildMaterialIfDirty()
    {
        if (!_materialDirty && _materialForRendering is not null)
            return;

        _materialDirty = false;
        var material = Material;
        CollectEnabled(_materialModifiers);
        foreach (var modifier in _materialModifiers)
        {
            try
            {
                material = modifier.GetModifiedMaterial(material) ?? material;
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }

        _materialForRendering = material;
    }
}
