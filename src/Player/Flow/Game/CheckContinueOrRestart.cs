using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// Answers the progress record's continue-or-restart question: an unfinished record of more than one value asks the user
/// in the shared choice dialog, anything else continues at once.
/// </summary>
public class CheckContinueOrRestart : Component, IContinueOrRestart
{
    public string? cancelText = "重新开始";
    public string? enterText = "继续上次";
    public string? titleText = "";
    public string? contentText = "";

    public virtual string? CancelText => cancelText;

    public virtual string? EnterText => enterText;

    public virtual string? TitleText => titleText;

    public virtual string? ContentText => contentText;

    public virtual void Check(string? gameValue, string? gameState, string? timeString, Action<Next> restart)
    {
        ArgumentNullException.ThrowIfNull(restart);
        if (EqualsGameValue(gameValue, gameState))
            StartRoutine(UseBranch(timeString, restart));
        else
            restart(Next.Continue);
    }

    /// <summary>
    /// Asks, and answers <see cref="Next.Continue"/> for the enter button and <see cref="Next.Restart"/> for cancel. Only
    /// the user's own cancel restarts: a back press, no choice panel to ask in, a panel that goes away or a wait that is
    /// taken back keeps the unfinished game.
    /// </summary>
    public virtual IEnumerator UseBranch(string? timeString, Action<Next> restart)
    {
        ArgumentNullException.ThrowIfNull(restart);
        var waiter = UIWaiterPool.GetWaiter<bool>(nameof(UseBranch));
        var answer = waiter.WaitAutoRelease();
        UIWaiterRef<bool> reference = waiter;
        UIBranch.CancelText = CancelText;
        UIBranch.EnterText = EnterText;
        UIBranch.NoChoiceAnswer = true;
        UIBranch.Show(TitleText ?? "", ContentText ?? "", reference);
        yield return answer;

        restart(answer.IsAbandoned || answer.TakeResult() ? Next.Continue : Next.Restart);
    }

    /// <summary>Whether to ask: the record is not finished and holds more than one value.</summary>
    public virtual bool EqualsGameValue(string? gameValue, string? gameState) => gameState != "1" && GetGameValueList(gameValue).Length > 1;

    /// <summary>The values of a stored list such as "[3,5]"; pieces are kept as they stand, empty ones too.</summary>
    public virtual string[] GetGameValueList(string? gameValue) =>
        string.IsNullOrEmpty(gameValue) ? [] : gameValue.TrimStart('[').TrimEnd(']').Split(',');
}
