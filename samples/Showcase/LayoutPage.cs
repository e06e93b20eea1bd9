using Nimbo.Engine;
using ZizuVuda.Tools.UI;

namespace Showcase;

/// <summary>
/// The layout page: a frame that a layout driver keeps at a chosen shape inside its box, and screen adapters that tell
/// portrait from landscape and widen the box when the window lies on its side.
/// </summary>
public sealed class LayoutPage : Component
{
    /// <summary>Where the page says what the layout did.</summary>
    public Label? answer;

    /// <summary>The line that names the orientation, which the page's adapters fill.</summary>
    public Label? orientation;

    /// <summary>The page's buttons, each named after the shape that it gives the frame.</summary>
    public SceneObject? buttons;

    /// <summary>The frame's ratio element, run by the frame's driver.</summary>
    public RectRatio? frame;

    /// <summary>The frame's caption, which names its shape.</summary>
    public Label? caption;

    private static readonly Dictionary<string, (float Ratio, string Name)> s_shapes = new()
    {
        [nameof(Wide)] = (16f / 9, "16 : 9"),
        [nameof(Photo)] = (4f / 3, "4 : 3"),
        [nameof(Square)] = (1, "1 : 1"),
    };

    private Action? _unwire;

    public void Wide() => Keep(nameof(Wide));

    public void Photo() => Keep(nameof(Photo));

    public void Square() => Keep(nameof(Square));

    /// <summary>Called by the page's portrait adapter each time it applies itself in portrait.</summary>
    public void ShowPortrait() => ShowOrientation("Portrait");

    /// <summary>Called by the page's landscape adapter each time it applies itself in landscape.</summary>
    public void ShowLandscape() => ShowOrientation("Landscape");

    protected override void OnCreated() => _unwire = PageButtons.Wire(buttons, new Dictionary<string, Action>
    {
        [nameof(Wide)] = Wide,
        [nameof(Photo)] = Photo,
        [nameof(Square)] = Square,
    });

    protected override void OnFirstFrame() => Say("Pick a shape: the frame keeps it inside its box.");

    protected override void OnDestroyed() => _unwire?.Invoke();

    private void Keep(string shape)
    {
        if (frame is null)
            return;

        var (ratio, name) = s_shapes[shape];
        frame.Ratio = ratio;
        frame.Get<UIBehaviourDriver>()?.ForceRefresh();
        if (caption is not null)
            caption.Text = name;
        Say($"The frame keeps {name} inside its box.");
        Log.Info($"The layout page keeps the ratio {name}.");
    }

    private void ShowOrientation(string name)
    {
        if (orientation is not null)
            orientation.Text = $"{name}: the window is {Screen.Width} × {Screen.Height} pixels";
        Log.Info($"The layout page sees {name.ToLowerInvariant()}.");
    }

    private void Say(string text)
    {
        if (answer is not null)
            answer.Text = text;
    }
}
