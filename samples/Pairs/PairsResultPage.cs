using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Pairs;

/// <summary>What the result page shows: the moves of the finished game and the best so far.</summary>
public sealed class PairsResultModel(int token) : ModelBase(token)
{
    public int Moves { get; init; }

    public int Best { get; init; }

    public bool NewBest { get; init; }
}

/// <summary>The page that closes a game: how it went, and a button that deals again.</summary>
public sealed class PairsResultPage : ControllerBase
{
    public const int Token = 1;

    public Button? again;

    public override int GetControllerType() => Token;

    protected override void OnAwake(bool awakeCompleted) => again?.OnClick.Add(PlayAgain);

    protected override void OnDestroyed()
    {
        again?.OnClick.Remove(PlayAgain);
        base.OnDestroyed();
    }

    protected override bool OnModelUpdate(ModelBase model)
    {
        if (model is not PairsResultModel result || View is not PairsResultView view)
            return false;

        view.Show(result);
        return true;
    }

    private void PlayAgain()
    {
        HideView();
        PairsController.Current?.PlayAgain();
    }
}

/// <summary>The result page's texts.</summary>
public sealed class PairsResultView : ViewBase
{
    public Label? title;

    public Label? score;

    public void Show(PairsResultModel result)
    {
        title?.Text = result.NewBest ? "A new best!" : "All pairs found!";
        score?.Text = $"{result.Moves} moves · best {result.Best}";
    }

    public override void OnClear()
    {
        title?.Text = "";
        score?.Text = "";
    }
}
