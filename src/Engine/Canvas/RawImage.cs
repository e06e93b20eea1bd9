namespace Nimbo.Engine;

/// <summary>A graphic that shows a whole texture, or a region of it given in texture coordinates.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value)
                return;

            _texture = value;
            SetAllDirty();
        }
    }

    /// <summary>The region shown, in texture coordinates: (0, 0, 1, 1) is the whole texture.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value)
                return;

            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the picture keeps the shape of the region shown inside the rectangle, instead of filling it.</summary>
    public bool PreserveAspect
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _texture ?? base.MainTexture;

    /// <summary>Sizes the rectangle to the texture's size in pixels, times the shown share of it.</summary>
    public void SetNativeSize()
    {
        if (_texture is not null)
            RectTransform.Size = _texture.Size * _uvRect.Size;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        ImageMesh.Quad(mesh, PreserveAspect && _texture is not null ? ImageMesh.Fit(rect, _texture.Size * _uvRect.Size) : rect, _uvRect, Color);
    }
}
