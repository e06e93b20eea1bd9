using Nimbo.Engine;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Pairs;

/// <summary>
/// Runs a game of Pairs over the progress record: it continues the game that the record holds, or deals a new one,
/// saves the game at every pair found, ends the record when the last pair is found and keeps the best score, the fewest
/// moves, in the cloud preferences.
/// </summary>
/// <remarks>
/// The record's first value holds the cloud preferences; the games follow it, one value for each pair found.
/// </remarks>
public sealed class PairsController : GameControllerBase, IInitValueSetter
{
    public const string BestKey = "bestMoves";

    /// <summary>The cloud preferences' form of an empty document, for a record that has none to carry over.</summary>
    private const string NoPreferences = "e30=";

    public PairsBoard? board;

    public Label? moves;

    public Label? best;

    private PairsDeal _deal = PairsDeal.Fresh();

    /// <summary>The scene's game, for its pages.</summary>
    public static PairsController? Current { get; private set; }

    /// <summary>The fewest moves of a finished game, 0 before the first.</summary>
    public static int Best => NetPlayerPrefs.Loaded ? NetPlayerPrefs.GetInt(BestKey) : 0;

    /// <summary>A new record carries the preferences of the one before it, so that the best score stays.</summary>
    public string InitValue(List<string> data) =>
        data is [{ Length: > 0 } preferences, ..] && PairsDeal.Parse(preferences) is null ? preferences : NoPreferences;

    /// <summary>Deals a new game on a new record.</summary>
    public void PlayAgain()
    {
        NetPlayerProcess.ResetProcess(-1);
        Start(PairsDeal.Fresh());
    }

    protected override void OnCreated()
    {
        Current = this;
        if (board is null)
            return;

        board.PairFound += OnPairFound;
        board.Moved += OnMoved;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Current == this)
            Current = null;
        if (board is null)
            return;

        board.PairFound -= OnPairFound;
        board.Moved -= OnMoved;
    }

    protected override void OnNetPlayerProcessReady()
    {
        NetPlayerPrefs.EnsureLoaded();
        var kept = PairsDeal.Parse(NetPlayerProcess.Value);
        Log.Info(kept is { Finished: false } ? $"Pairs continues with {kept.FoundCount} pairs found." : "Pairs deals a new game.");
        Start(kept is { Finished: false } ? kept : PairsDeal.Fresh());
    }

    private void Start(PairsDeal deal)
    {
        _deal = deal;
        board?.Deal(deal);
        ShowScore();
    }

    private void OnMoved()
    {
        _deal = _deal.WithMove();
        ShowScore();
    }

    private void OnPairFound(int symbol)
    {
        _deal = _deal.WithPair(symbol);
        var (finished, found) = (_deal.Finished, _deal.FoundCount);
        NetPlayerProcess.SetProcess(_deal.ToString(), finished, saved =>
        {
            if (saved)
                Log.Info($"Pairs saved the game with {found} pairs found.");
            else
                Log.Warning($"Pairs could not save the game with {found} pairs found.");
        });
        if (finished)
            Finish();
    }

    private void Finish()
    {
        var previous = Best;
        var newBest = previous == 0 || _deal.Moves < previous;
        if (newBest && NetPlayerPrefs.Loaded)
        {
            NetPlayerPrefs.SetInt(BestKey, _deal.Moves);
            NetPlayerPrefs.Save();
        }

        ShowScore();
        var result = new PairsResultModel(PairsResultPage.Token) { Moves = _deal.Moves, Best = Best, NewBest = newBest, ActivateNow = true };
        UIManager.UpdateView(result);
    }

    private void ShowScore()
    {
        moves?.Text = $"Moves {_deal.Moves}";
        best?.Text = Best > 0 ? $"Best {Best}" : "Best –";
    }
}
