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
/// The ending: the reader's card, drawn into a picture for the share panel, and the way on to another game through the
/// build's jump scene.
/// </summary>
public sealed class QuizEndingView : ViewBase
{
    public ReportRenderer? report;

    /// <summary>The card's words, written from the story's cache when the page opens.</summary>
    public Label? card;

    public Button? shareButton;

    public Button? nextButton;

    public string shareTitle = "My ending at the lighthouse";

    /// <summary>The routing of the game that the jump opens.</summary>
    public string nextGame = "?gameName=Hello&toolName=Hello&id=Hello";

    private Notification.NotificationHandler? _bus;
    private Texture2D? _picture;

    /// <summary>How many pictures of the card have been handed to the share panel.</summary>
    public int Shared { get; private set; }

    public override void OnAwake()
    {
        _bus = Notification.NotificationEnv("QuizEnding");
        report?.Initialize(_bus);
        _bus.AddNotificationListener(ReportRenderer.KeyResizeReportEnd, Owner, Share);
        shareButton?.OnClick.Add(() => _bus.CreateNotification(ReportRenderer.KeyResizeReport));
        nextButton?.OnClick.Add(Jump);
    }

    public override void OnClear() { }

    protected override void OnEnabled()
    {
        if (card is null || SceneObject.FindComponent<StepCache>() is not { } story)
            return;

        var visit = story.ReadValue("visit", deleteAfterRead: false);
        card.Text = $"{story.ReadValue("reader", deleteAfterRead: false)} {story.ReadValue("ending", deleteAfterRead: false)}."
            + (string.IsNullOrEmpty(visit) ? "" : $"\nThis was visit {visit} to the lighthouse.");
    }

    private void Share(RenderTexture rendered)
    {
        _picture?.Destroy();
        _picture = ReportRenderer.CreateTexture2D(rendered);
        _picture.Name = "lighthouse-ending";
        UIShare.ShowShare(_picture, shareTitle, "");
        Shared++;
    }

    private void Jump()
    {
        JumpSceneData.RoutingDelta = nextGame;
        Scenes.Load("Jump");
    }

    protected override void OnDestroyed() => _picture?.Destroy();
}
