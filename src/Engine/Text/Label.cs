using System.Numerics;
using SkiaSharp;
using Topten.RichTextKit;

namespace Nimbo.Engine;

/// <summary>
/// A graphic that shows text, with markup for colour, bold, italic, size and links unless <see cref="RichText"/> is off.
/// It lays its text out with line breaking for every script, draws it sharp at any scale, tells layout its preferred
/// size, and gives the place of every line and character of the text shown.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private static readonly TextPaintOptions s_paint = new()
    {
        Edging = SKFontEdging.Antialias,
        SubpixelPositioning = true,
        Hinting = SKFontHinting.None,
    };

    private readonly TextBlock _block;
    private readonly LabelLayout _layout;
    private string _text = "";
    private bool _contentDirty = true;
    private bool _layoutDirty = true;
    private float _preferredWidth;
    private Vector2 _offset;

    public Label()
    {
        Fonts.AwaitPreparation();
        _block = new TextBlock { FontMapper = Fonts.Mapper };
        _layout = new LabelLayout(_block);
    }

    /// <summary>The text with its markup. Null shows nothing.</summary>
    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Whether markup in the text is read; when off it is shown as written.</summary>
    public bool RichText { get; set => Change(ref field, value); } = true;

    /// <summary>The size of the text in canvas units.</summary>
    public float FontSize { get; set => Change(ref field, Math.Clamp(float.IsFinite(value) ? value : 14, 1, 4096)); } = 14;

    /// <summary>A font asset to draw with; null uses <see cref="FontFamily"/>.</summary>
    public FontAsset? Font { get; set => Change(ref field, value); }

    /// <summary>A font family known to <see cref="Fonts"/> or to the system; null or unknown uses the default one.</summary>
    public string? FontFamily { get; set => Change(ref field, value); }

    public bool Bold { get; set => Change(ref field, value); }

    public bool Italic { get; set => Change(ref field, value); }

    public TextAnchor Alignment { get; set => Change(ref field, value); }

    public HorizontalWrapMode HorizontalOverflow { get; set => Change(ref field, value); }

    public VerticalWrapMode VerticalOverflow { get; set => Change(ref field, value); } = VerticalWrapMode.Overflow;

    /// <summary>The distance between lines as a multiple of the font's own.</summary>
    public float LineSpacing { get; set => Change(ref field, Math.Clamp(float.IsFinite(value) ? value : 1, 0.1f, 10)); } = 1;

    /// <summary>The text as shown, markup taken out.</summary>
    public string ShownText => Updated().ShownText;

    /// <summary>The laid-out lines, from the top.</summary>
    public IReadOnlyList<LineInfo> Lines => Updated().Lines;

    /// <summary>One box for each character of <see cref="ShownText"/>.</summary>
    public IReadOnlyList<CharacterInfo> Characters => Updated().Characters;

    public IReadOnlyList<LinkInfo> Links => Updated().Links;

    public int CharacterCount => ShownText.Length;

    /// <summary>Whether lines were left out because they did not fit.</summary>
    public bool IsTruncated => Updated().IsTruncated;

    public float MinWidth => 0;

    /// <summary>The width of the text on unbroken lines.</summary>
    public float PreferredWidth
    {
        get
        {
            UpdateContent();
            return _preferredWidth;
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    /// <summary>The height of all the lines at the rectangle's width.</summary>
    public float PreferredHeight
    {
        get
        {
            UpdateContent();
            return _layout.HeightAt(WrapWidth);
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    protected internal override bool PaintsItself => true;

    private float? WrapWidth => HorizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, RectTransform.Rect.Width) : null;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>Lays the text out now, so that its figures are current.</summary>
    public void ForceUpdate() => Updated();

    /// <summary>The id of the link under a screen point, in pixels from the bottom left; null when there is none.</summary>
    public string? FindLink(Vector2 screenPoint) =>
        PointerGeometry.ScreenPointToLocal(RectTransform, screenPoint, out var local) ? FindLinkAtLocal(local) : null;

    /// <summary>The id of the link under a point of the label's local space; null when there is none.</summary>
    public string? FindLinkAtLocal(Vector2 local)
    {
        var laid = Updated();
        foreach (var link in laid.Links)
        {
            for (var i = link.FirstCharIndex; i < link.FirstCharIndex + link.Length && i < laid.Characters.Count; i++)
            {
                var box = laid.Characters[i];
                if (local.X >= box.BottomLeft.X && local.X <= box.TopRight.X && local.Y >= box.BottomLeft.Y && local.Y <= box.TopRight.Y)
                    return link.Id;
            }
        }

        return null;
    }

    public override void SetVerticesDirty()
    {
        _contentDirty = true;
        base.SetVerticesDirty();
    }

    protected internal override void OnPaint(SKCanvas canvas, float alpha)
    {
        var laid = Updated();
        if (laid.ShownText.Length == 0)
            return;

        var saved = alpha < 1 ? canvas.SaveLayer(new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) }) : canvas.Save();
        _block.Paint(canvas, new SKPoint(_offset.X, _offset.Y), s_paint);
        canvas.RestoreToCount(saved);
    }

    protected override void OnPopulateMesh(MeshBuilder mesh) { }

    protected override void OnRectangleChanged()
    {
        _layoutDirty = true;
        base.SetVerticesDirty();
        SetLayoutDirty();
    }

    private LabelLayout Updated()
    {
        UpdateContent();
        if (!_layoutDirty)
            return _layout;

        _layoutDirty = false;
        var rect = RectTransform.Rect;
        var size = _layout.Arrange(WrapWidth, VerticalOverflow == VerticalWrapMode.Truncate ? Math.Max(0, rect.Height) : null, Alignment);
        var horizontal = WrapWidth is null ? (rect.Width - size.X) * Alignment.Horizontal() : 0;
        _offset = new Vector2(horizontal, (rect.Height - size.Y) * (1 - Alignment.Vertical()));
        _layout.Measure(new Vector2(rect.X, rect.Max.Y) + new Vector2(_offset.X, -_offset.Y));
        return _layout;
    }

    private void UpdateContent()
    {
        if (!_contentDirty)
            return;

        _contentDirty = false;
        _layoutDirty = true;
        var family = Font?.FamilyName ?? FontFamily;
        _layout.Fill(_text, RichText, new LabelStyle(family, FontSize, Bold, Italic, Color, LineSpacing));
        _preferredWidth = _layout.NaturalWidth();
    }

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
