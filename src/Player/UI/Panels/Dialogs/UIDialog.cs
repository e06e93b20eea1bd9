using Nimbo.Engine;
using Plugins.OriginCross;
using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// The scene's message dialog: one message with an OK button on screen, and the messages shown meanwhile queued behind it
/// in their order. Each message's waiter finishes when OK is pressed on that message.
/// </summary>
public sealed class UIDialog : Component
{
    private static UIDialog? _instance;

    private readonly Queue<Vessel> _queue = new();
    private UIWaiter? _waiter;

    /// <summary>The visible dialog, hidden while no message is up.</summary>
    [Setting] internal SceneObject? view;
    [Setting] internal Label? talkText;
    [Setting] internal Button? okBtn;

    /// <summary>Leaves the game: the host is asked to quit.</summary>
    [Setting] internal Button? exitBtn;

    /// <summary>Shows a message, or queues it behind the one on screen. The result finishes when OK is pressed on it.</summary>
    public static UIWaiter ShowDialog(string dialog) => Show(dialog, new UIWaiter());

    /// <summary>Shows a message, or queues it; <paramref name="onComplete"/> runs when OK is pressed on it.</summary>
    public static void ShowDialog(string dialog, Action onComplete) => Show(dialog, onComplete);

    private static UIWaiter Show(string dialog, UIWaiter waiter)
    {
        if (!_instance.IsAlive)
        {
            // Nobody could ever press OK, so whoever waits is let go at once.
            Log.Error($"UIDialog: no dialog panel in the scene; the message \"{dialog}\" was not shown.");
            waiter.SetComplete();
            return waiter;
        }

        _instance.Enqueue(dialog, waiter);
        return waiter;
    }

    private void Enqueue(string dialog, UIWaiter waiter)
    {
        if (_waiter is not null)
        {
            _queue.Enqueue(new Vessel(dialog, waiter));
            return;
        }

        Clipboard.Text = dialog;
        Present(dialog, waiter);
    }

    private void Present(string dialog, UIWaiter waiter)
    {
        if (talkText is not null)
            talkText.Text = dialog;
        _waiter = waiter;
        // Back counts as OK: a message has nothing else to close it, and its waiter must finish.
        PanelFront.Open(this, OnOk);
        view?.SetActive(true);
    }

    /// <summary>The OK button: the message on screen is done, and the next queued one comes up.</summary>
    private void OnOk()
    {
        view?.SetActive(false);
        var answered = _waiter;
        _waiter = null;

        // The next message comes up before anyone hears of this one, so that a message shown from the answer's
        // callback queues behind it rather than taking its place and leaving its waiter unfinished.
        if (_queue.TryDequeue(out var next))
            Present(next.Msg, next.OnOk);
        else
            PanelFront.Closed(this);
        answered?.SetComplete();
    }

    protected override void OnCreated()
    {
        _instance = this;
        view?.SetActive(false);
        okBtn?.OnClick.Add(OnOk);
        exitBtn?.OnClick.Add(AndroidIosPlatform.SendQuit);
    }

    protected override void OnDestroyed()
    {
        // A dialog created after this one owns the slot now; leave it there.
        if (_instance == this)
            _instance = null;
        PanelFront.Closed(this);
    }

    private sealed record Vessel(string Msg, UIWaiter OnOk);
}
