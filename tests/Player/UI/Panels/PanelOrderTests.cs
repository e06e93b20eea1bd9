/*
 * Opens the message dialog and the yes/no choice together, then other panels one at a time, to
 * check which one takes a press and what the back key does. The helpers at the end place and open
 * the panels, and their callbacks record the outcome in two fields that the tests compare. A back
 * press goes to handlers and open panels first, and a press that finds neither asks the host to
 * quit, which shows as a recorded call with an empty argument. Time is advanced after opening,
 * before the press that is being tested.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;
using ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.UI.Tests.Panels;

/// <summary>Panels open together, each its own canvas of the same order, and the back key goes through them.</summary>
public sealed class PanelOrderTests : PanelTest
{
    /// <summary>
    /// Set by the dialog's callback, whether OK was clicked or back closed it. xUnit builds a new
    /// instance for each case, so it starts out false.
    /// </summary>
    private bool _okPressed;
    /// <summary>
    /// Stays null until the choice is answered, which tells "not answered" apart from the false
    /// that cancel gives.
    /// </summary>
    private bool? _answer;

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_panel_opened_last_is_seen_on_top_and_takes_the_press(bool dialogPlacedFirst, bool dialogOpenedFirst)
    {
        // Placing and opening order are varied separately: the result must follow the opening
        // order, whichever panel was placed first.
        var (dialog, branch) = PlaceBoth(dialogPlacedFirst);
        if (dialogOpenedFirst)
        {
            OpenDialog();
            OpenChoice();
        }
        else
        {
            OpenChoice();
            OpenDialog();
        }

        Advance(0.5);
        // Each of the four cases gets its own picture name; (true, false) gives
        // "panels-dialog-placed-first-dialog-on-top".
        Screenshot($"panels-{(dialogPlacedFirst ? "dialog" : "choice")}-placed-first-{(dialogOpenedFirst ? "choice" : "dialog")}-on-top");

        // The choice's cancel and the dialog's OK lie in the middle of the screen, one over the other.
        if (dialogOpenedFirst)
        {
            ClickOn(branch.FindChild("View/Card/Buttons/Cancel")!);
            // Cancel answers false rather than null, and the dialog underneath must not have
            // received the same press.
            Assert.Equal((false, false), (_answer, _okPressed));
        }
        else
        {
            ClickOn(dialog.FindChild("View/Card/Ok")!);
            Assert.Equal(((bool?)null, true), (_answer, _okPressed));
        }
    }

    [Fact]
    public void Back_closes_the_top_most_panel_first_and_leaves_only_when_nothing_is_open()
    {
        var (dialog, branch) = PlaceBoth(dialogPlacedFirst: false);
        OpenChoice();
        OpenDialog();
        Advance(0.5);

        // The dialog was opened last, so the first press closes it as OK would, callback included,
        // and the choice stays unanswered.
        AndroidIosPlatform.OnBackEvent();
        Assert.Equal(((bool?)null, true), (_answer, _okPressed));
        Assert.False(dialog.FindChild("View")!.IsActive);

        AndroidIosPlatform.OnBackEvent();
        Advance(0.5);
        // A null answer fails this assertion too, so it proves that back really answered the
        // choice with false.
        Assert.False(_answer);
        Assert.False(branch.FindChild("View")!.IsActive);
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));

        AndroidIosPlatform.OnBackEvent();
        Assert.Equal([""], Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_that_a_back_handler_opens_stays_open_for_that_press(bool once)
    {
        var dialog = Place("Dialog");
        void Open() => OpenDialog();
        if (once)
            AndroidIosPlatform.OnUseRequestBackOnce += Open;
        else
            AndroidIosPlatform.OnUseRequestBack += Open;

        // The handler opens the dialog during this very press, which must not go on to close it
        // again.
        AndroidIosPlatform.OnBackEvent();
        Advance(0.5);
        Assert.True(dialog.FindChild("View")!.IsActive);
        Assert.False(_okPressed);

        // The lasting handler would otherwise run again on the next press. Delegates made from the
        // same local function compare equal, so this finds the one added above; in the one-time
        // case there is nothing to take off.
        AndroidIosPlatform.OnUseRequestBack -= Open;
        AndroidIosPlatform.OnBackEvent();
        Assert.True(_okPressed);
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void A_back_handler_that_closes_the_open_panel_is_all_that_the_press_does()
    {
        var dialog = Place("Dialog");
        OpenDialog();
        Advance(0.5);
        // Raising the button's click closes the dialog from inside the handler. The press must
        // count as used, or it would find nothing open and quit.
        AndroidIosPlatform.OnUseRequestBackOnce += () => dialog.FindChild("View/Card/Ok")!.Get<Button>()!.OnClick.Raise();

        AndroidIosPlatform.OnBackEvent();

        Assert.True(_okPressed);
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Theory]
    [InlineData("DateSelect")]
    [InlineData("Share")]
    [InlineData("Tips")]
    [InlineData("SelectCategory")]
    [InlineData("Branch")]
    public void Back_closes_an_open_panel_as_its_own_close_does(string panel)
    {
        var placed = Place(panel);
        var closed = new List<string>();
        Open(panel, closed);
        Advance(0.5);
        Assert.True(placed.FindChild("View")!.IsActive);

        AndroidIosPlatform.OnBackEvent();
        Advance(0.5);

        Assert.False(placed.FindChild("View")!.IsActive);
        // The whole list is compared, so a second "closed", or a "picked" or "entered", fails as
        // well. Share and Tips are opened without a close callback and leave the list empty.
        Assert.Equal(panel is "DateSelect" or "SelectCategory" or "Branch" ? ["closed"] : [], closed);
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));

        AndroidIosPlatform.OnBackEvent();
        Assert.Equal([""], Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void A_choice_may_say_what_back_answers_for_it_alone()
    {
        Place("Branch");
        var answers = new List<bool>();

        // Set before the choice it applies to and used up by it: the first back answers true, and
        // the second choice falls back to false.
        UIBranch.NoChoiceAnswer = true;
        UIBranch.Show("keep", "", answers.Add);
        Advance(0.3);
        AndroidIosPlatform.OnBackEvent();
        UIBranch.Show("plain", "", answers.Add);
        Advance(0.3);
        AndroidIosPlatform.OnBackEvent();

        Assert.Equal([true, false], answers);
    }

    /// <summary>
    /// Opens the named panel with callbacks that note how it ended. For Branch, "closed" stands for
    /// the answer false. There is no default case, so a new name in the theory needs its own case
    /// here.
    /// </summary>
    private static void Open(string panel, List<string> closed)
    {
        switch (panel)
        {
            case "DateSelect":
                UIDateSelect.ShowDateSelect(new DateTime(2024, 1, 1), new DateTime(2024, 12, 31), (_, _, _) => closed.Add("picked"), () => closed.Add("closed"));
                break;
            case "Share":
                UIShare.ShowShare(new Texture2D(40, 30) { Name = "card" }, null, null);
                break;
            case "Tips":
                UIYeahTips.ShowTips("saved", isCorrect: true);
                break;
            case "SelectCategory":
                UISelectCategory.Show(new NetTreasureChestList.TreasureChestInfo { Id = "1", ToolName = "Pairs", GameIcon = "http://127.0.0.1:9/icon.png" },
                    () => closed.Add("closed"));
                break;
            case "Branch":
                UIBranch.Show("A choice", "", yes => closed.Add(yes ? "entered" : "closed"));
                break;
        }
    }

    /// <summary>
    /// The order of the calls to Place is what varies, while the result is in the same dialog,
    /// branch order either way.
    /// </summary>
    private (SceneObject Dialog, SceneObject Branch) PlaceBoth(bool dialogPlacedFirst)
    {
        if (dialogPlacedFirst)
        {
            var dialog = Place("Dialog");
            return (dialog, Place("Branch"));
        }

        var branch = Place("Branch");
        return (Place("Dialog"), branch);
    }

    private void OpenDialog() => UIDialog.ShowDialog("A message", () => _okPressed = true);

    private void OpenChoice() => UIBranch.Show("A choice", "Go on?", yes => _answer = yes);
}
