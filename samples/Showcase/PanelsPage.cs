using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;
using ZoroZuzazavi.Scripts.Utils;

namespace Showcase;

/// <summary>The panels page: each button opens one of the player's panels, and the line under them tells what it answered.</summary>
public sealed class PanelsPage : Component
{
    /// <summary>Where the panels' answers are written.</summary>
    public Label? answer;

    /// <summary>The page's buttons, each named after the panel that it opens.</summary>
    public SceneObject? buttons;

    /// <summary>The picture that the share panel offers.</summary>
    public Texture2D? postcard;

    private Routine? _loading;
    private Action? _unwire;

    public void Dialog() => UIDialog.ShowDialog("A message dialog: one message at a time, closed with its button.", () => Say("The dialog was closed."));

    public void Toast() => UIYeahTips.ShowTips("A toast. Double-click it to send it away.", TipType.Tip, null);

    public void Choice() => UIBranch.Show("A choice", "Cancel or go on: the page hears which.", entered => Say(entered ? "You chose to go on." : "You cancelled."));

    public void Share() => UIShare.ShowShare(postcard, "Showcase", "A postcard from the showcase");

    public void Date() => UIDateSelect.ShowDateSelect(new DateTime(2000, 1, 1), new DateTime(2040, 12, 31), DateTime.Today,
        (year, month, day) => Say($"You picked {year:D4}-{month:D2}-{day:D2}."), () => Say("The date was not changed."));

    public void Time() => UIDateSelect.ShowTimeSelect(TimeSpan.Zero, new TimeSpan(23, 59, 59), new TimeSpan(12, 30, 0),
        (hour, minute, second) => Say($"You picked {hour:D2}:{minute:D2}:{second:D2}."), () => Say("The time was not changed."));

    /// <summary>Fills the loading bar over two seconds of game time, then empties it.</summary>
    public void Loading()
    {
        if (_loading is not null)
            _loading.Stop();
        _loading = StartRoutine(Fill());
    }

    protected override void OnCreated() => _unwire = PageButtons.Wire(buttons, new Dictionary<string, Action>
    {
        [nameof(Dialog)] = Dialog,
        [nameof(Toast)] = Toast,
        [nameof(Choice)] = Choice,
        [nameof(Loading)] = Loading,
        [nameof(Share)] = Share,
        [nameof(Date)] = Date,
        [nameof(Time)] = Time,
    });

    protected override void OnFirstFrame() => Say("Press a button to open its panel.");

    protected override void OnDestroyed() => _unwire?.Invoke();

    private System.Collections.IEnumerator Fill()
    {
        const float seconds = 2;
        for (var elapsed = 0f; elapsed < seconds; elapsed += Clock.Delta)
        {
            UILoading.Progress = elapsed / seconds;
            yield return null;
        }

        UILoading.Progress = 1;
        Say("Loaded.");
        _loading = null;
    }

    private void Say(string text)
    {
        if (answer is not null)
            answer.Text = text;
        Log.Info("The showcase answers: " + text);
    }
}
