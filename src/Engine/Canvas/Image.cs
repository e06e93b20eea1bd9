using System.Numerics;

namespace Nimbo.Engine;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges stretched along, the centre stretched both ways.</summary>
    Sliced,

    /// <summary>Only a part shown, from the fill origin up to the fill amount.</summary>
    Filled,
}

/// <summary>The direction in which a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A graphic that shows a sprite, or a plain colour without one.</summary>
public sealed class Image : Graphic
{
    /// <summary>Texture pixels for each canvas unit at a multiplier of 1 and a sprite of 100 pixels per unit.</summary>
    private const float CanvasPixelsPerUnit = 100;

    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
                return;

            _sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Written "imageType" in scene files, where "type" names the component.</summary>
    [FormerName("imageType")]
    public ImageType Type { get; set => Change(ref field, value); }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set => Change(ref field, value); } = true;

    public FillMethod FillMethod { get; set => Change(ref field, value); }

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    public float FillAmount { get; set => Change(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>0 fills from the left or the bottom, 1 from the right or the top.</summary>
    public int FillOrigin { get; set => Change(ref field, value); }

    /// <summary>Whether a simple image keeps its sprite's shape inside the rectangle.</summary>
    public bool PreserveAspect { get; set => Change(ref field, value); }

    /// <summary>Makes the borders of a sliced image thinner (above 1) or thicker (below 1).</summary>
    public float PixelsPerUnitMultiplier { get; set => Change(ref field, Math.Max(0.01f, value)); } = 1;

    public override Texture? MainTexture => _sprite?.Texture ?? base.MainTexture;

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null)
            RectTransform.Size = _sprite.Rect.Size * (CanvasPixelsPerUnit / _sprite.PixelsPerUnit);
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        var uv = _sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (Type)
        {
            case ImageType.Sliced when _sprite is { Border: var border } && border != Vector4.Zero:
                ImageMesh.Sliced(mesh, rect, uv, BorderInUnits(border), border / new Vector4(_sprite.Texture.Size, _sprite.Texture.Size.X, _sprite.Texture.Size.Y), Color, FillCenter);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(mesh, rect, uv, FillMethod, FillOrigin, FillAmount, Color);
                break;
            default:
                ImageMesh.Quad(mesh, PreserveAspect && _sprite is not null ? ImageMesh.Fit(rect, _sprite.Rect.Size) : rect, uv, Color);
                break;
        }
    }

    private Vector4 BorderInUnits(Vector4 border) => border * (CanvasPixelsPerUnit / _sprite!.PixelsPerUnit / PixelsPerUnitMultiplier);

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetVerticesDirty();
    }
}
