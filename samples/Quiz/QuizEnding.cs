using Kelm.Notification;
using Nimbo.Engine;
using Plugins.StepData.Runtime;
using Zeru.UI.MVC;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Quiz;

/// <summary>The ending page, which the flow shows by its token.</summary>
public sealed class QuizEndingPage : ControllerBase
{
    public const int Token = 3;

    public override int GetControllerType() => Token;

    protected override bool OnModelUpdate(ModelBase model) => true;
}

/// <summary>
/// The ending: the reader's card, drawn into a picture that the page shows and the share panel shares, and the way on to
/// another game through the build's jump scene.
/// </summary>
public sealed class QuizEndingView : ViewBase
{
    public ReportRenderer? report;

    /// <summary>The card's own canvas and camera, which must stand at the top of the scene for the camera to draw it.</summary>
    public SceneObject? layout;

    /// <summary>The card's words, written from the story's cache when the page opens.</summary>
    public Label? card;

    /// <summary>The lighthouse on the card, lit or dark as the reader left its lamp.</summary>
    public Image? lighthouse;

    public Sprite? litLighthouse;

    public Sprite? darkLighthouse;

    /// <summary>Where the page shows the card's picture once it is drawn.</summary>
    public Image? picture;

    public Button? shareButton;

    public Button? nextButton;

    public string shareTitle = "My ending at the lighthouse";

    /// <summary>The routing of the game that the jump opens.</summary>
    public string nextGame = "?gameName=Hello&toolName=Hello&id=Hello";

    private Notification.NotificationHandler? _bus;
    private Texture2D? _picture;
    private Sprite? _sprite;

    /// <summary>How many pictures of the card have been handed to the share panel.</summary>
    public int Shared { get; private set; }

    public override void OnAwake()
    {
        layout?.SetParent(null);
        layout?.SetActive(true);
        _bus = Notification.NotificationEnv("QuizEnding");
        report?.Initialize(_bus);
        _bus.AddNotificationListener(ReportRenderer.KeyResizeReportEnd, Owner, Show);
        shareButton?.OnClick.Add(Share);
        nextButton?.OnClick.Add(Jump);
    }

    public override void OnClear() { }

    protected override void OnEnabled()
    {
        if (card is null || SceneObject.FindComponent<StepCache>() is not { } story)
            return;

        var visit = story.ReadValue("visit", deleteAfterRead: false);
        lighthouse?.Sprite = story.ReadValue("lamp", deleteAfterRead: false) == "lit" ? litLighthouse : darkLighthouse;
        card.Text = $"{story.ReadValue("reader", deleteAfterRead: false)} {story.ReadValue("ending", deleteAfterRead: false)}."
            + (string.IsNullOrEmpty(visit) ? "" : $"\nThis was visit {visit} to the lighthouse.");
        _bus?.CreateNotification(ReportRenderer.KeyResizeReport);
    }

    private void Show(RenderTexture rendered)
    {
        Release();
        _picture = ReportRenderer.CreateTexture2D(rendered);
        _picture.Name = "lighthouse-ending";
        _sprite = ReportRenderer.CreateSprite(_picture);
        if (picture is not null)
        {
            picture.Sprite = _sprite;
            picture.Owner.SetActive(true);
        }

        Log.Info($"Quiz drew its ending card, {_picture.Width} x {_picture.Height} pixels.");
    }

    private void Share()
    {
        // The card is drawn as the page opens; a press before it is ready has nothing to share yet.
        if (_picture is null)
            return;

        UIShare.ShowShare(_picture, shareTitle, "");
        Shared++;
        Log.Info("Quiz handed its ending card to the share panel.");
    }

    private void Jump()
    {
        JumpSceneData.RoutingDelta = nextGame;
        Scenes.Load("Jump");
    }

    private void Release()
    {
        _sprite?.Destroy();
        _picture?.Destroy();
        (_sprite, _picture) = (null, null);
    }

    protected override void OnDestroyed()
    {
        Release();
        layout?.Destroy();
    }
}
