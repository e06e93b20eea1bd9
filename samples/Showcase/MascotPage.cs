using Kinovo.QuilletAssets;
using Nimbo.Engine;
using ZizuVuda.Kinovo.Ani;
using ZizuVuda.Kinovo.Ani.Driver;

namespace Showcase;

/// <summary>
/// The mascot page: the player's mascot, filmed into a picture on the page, that speaks a line, waves, jumps, pulls
/// faces or changes its mood now and then by itself.
/// </summary>
public sealed class MascotPage : Component
{
    private const string Expression = "SetDataString";

    private static readonly string[] s_lines =
    [
        "Hello! I am Pip, the mascot.",
        "I live in a picture of my own.",
        "Press a button and watch me.",
    ];

    public QuilletLoader? loader;

    /// <summary>Where the loader's camera picture is shown, as a square as large as the stage allows.</summary>
    public RawImage? view;

    public SceneObject? stage;

    /// <summary>Changes the mood now and then while it is switched on.</summary>
    public QuilletAction? moods;

    public Label? bubble;

    /// <summary>The rows of buttons, each button named after what it makes the mascot do.</summary>
    public SceneObject? buttons;

    /// <summary>The side of the square picture that the mascot's camera draws, in pixels.</summary>
    public int pictureSize = 512;

    private RenderTexture? _picture;
    private readonly List<Action> _unwire = [];
    private int _line;
    private bool _moodsOn;

    public void Speak()
    {
        Say(s_lines[_line++ % s_lines.Length]);
        Face(1, seconds: 3);
        Move("Nod");
    }

    public void Wave() => Move(nameof(Wave));

    public void Jump() => Move(nameof(Jump));

    public void Happy() => Face(1, seconds: 4);

    public void Surprised() => Face(2, seconds: 4);

    /// <summary>Switches the moods that come by themselves on or off.</summary>
    public void Moods()
    {
        if (moods is null)
            return;

        _moodsOn = !_moodsOn;
        moods.Enabled = _moodsOn;
        if (_moodsOn)
            moods.QuilletActionStart();
        buttons?.FindChild("Second/Moods/Caption")?.Get<Label>()?.Text = _moodsOn ? "Stop moods" : "Random moods";
        Say(_moodsOn ? "I will change my mood now and then." : "I will keep my face.");
        Log.Info(_moodsOn ? "The mascot changes its mood by itself." : "The mascot keeps its mood.");
    }

    protected override void OnCreated()
    {
        _picture = new RenderTexture(pictureSize, pictureSize) { Name = "Mascot" };
        view?.Texture = _picture;
        if (loader is not null)
        {
            loader.renderTexture = _picture;
            loader.Load();
            if (loader.Instance.IsAlive)
                Log.Info("The mascot page has loaded the mascot.");
        }

        var actions = new Dictionary<string, Action>
        {
            [nameof(Speak)] = Speak,
            [nameof(Wave)] = Wave,
            [nameof(Jump)] = Jump,
            [nameof(Happy)] = Happy,
            [nameof(Surprised)] = Surprised,
            [nameof(Moods)] = Moods,
        };
        foreach (var row in buttons?.Children ?? [])
            _unwire.Add(PageButtons.Wire(row, actions));
    }

    protected override void OnLateUpdate()
    {
        if (stage?.Rectangle is not { } area || view?.Owner.Rectangle is not { } picture)
            return;

        var side = MathF.Max(0, MathF.Min(area.Rect.Width, area.Rect.Height) - 24);
        if (picture.Size.X != side)
            picture.Size = new System.Numerics.Vector2(side, side);
    }

    protected override void OnFirstFrame() => Say("Hi there! Press a button below.");

    protected override void OnDestroyed()
    {
        _unwire.ForEach(unwire => unwire());
        _picture?.Destroy();
    }

    // The expression goes as the mascot's own message, as its mood changes do.
    private void Face(int expression, float seconds)
    {
        loader?.SendMessageToQuillet(Expression, $"{{\"ExpressionId\":{expression},\"Time\":{seconds}}}");
        Log.Info($"The mascot shows expression {expression}.");
    }

    // Animations have no message of their own, so they go to the mascot's animator driver.
    private void Move(string trigger)
    {
        if (loader?.Instance?.GetInChildren<UniversalAnimatorDriver>() is not { } driver)
            return;

        driver.SetData(new GravikAnimatorSetData { paramName = trigger, triggerIs = true });
        Log.Info($"The mascot plays {trigger}.");
    }

    private void Say(string text) => bubble?.Text = text;
}
