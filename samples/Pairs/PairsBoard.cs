using System.Collections;
using System.Numerics;
using Nimbo.Engine;
using Zeru.ESound.Bridge;
using ZizuVuda.Utils;

namespace Pairs;

/// <summary>
/// The table: it takes its cards from a pool, lays them in a grid that fits its rectangle in either orientation, turns
/// them as they are pressed and tells when a pair is found or a turn is over.
/// </summary>
public sealed class PairsBoard : Component
{
    /// <summary>The inactive card that the pool copies.</summary>
    public SceneObject? cardModel;

    /// <summary>How long two different cards stay face up.</summary>
    public float showMismatch = 0.8f;

    public float spacing = 20;

    /// <summary>The effects played on a turn and on a found pair.</summary>
    public int turnSound = 1;

    public int pairSound = 2;

    private readonly List<PairsCard> _cards = [];
    private ComponentPool<PairsCard>? _pool;
    private PairsCard? _first;
    private bool _busy;

    /// <summary>A pair of this symbol was found.</summary>
    public event Action<int>? PairFound;

    /// <summary>Two cards were turned, whether they matched or not.</summary>
    public event Action? Moved;

    /// <summary>Lays out a game: its cards face down, those of found pairs face up.</summary>
    public void Deal(PairsDeal deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        if (_pool is null && cardModel is not null)
            _pool = new ComponentPool<PairsCard>(cardModel, Owner, PairsDeal.Cards, PairsDeal.Cards);
        foreach (var card in _cards)
        {
            card.Pressed -= Pressed;
            _pool?.Optioner.Release(card);
        }

        _cards.Clear();
        (_first, _busy) = (null, false);
        var layout = deal.Layout();
        for (var i = 0; i < layout.Length && _pool is not null; i++)
        {
            var card = _pool.Optioner.Get();
            card.Owner.Name = "Card " + i;
            card.Owner.SetActive(true);
            card.Deal(i, layout[i], deal.IsFound(layout[i]));
            card.Pressed += Pressed;
            _cards.Add(card);
        }

        Arrange();
    }

    protected override void OnRectangleChanged() => Arrange();

    private void Pressed(PairsCard card)
    {
        if (_busy || card.FaceUp || card.Found)
            return;

        ESoundBridge.PlayEffect(turnSound);
        if (_first is null)
        {
            _first = card;
            card.Turn(up: true);
            return;
        }

        var first = _first;
        (_first, _busy) = (null, true);
        card.Turn(up: true, () => StartRoutine(Settle(first, card)));
    }

    private IEnumerator Settle(PairsCard first, PairsCard second)
    {
        if (first.Symbol == second.Symbol)
        {
            first.MarkFound();
            second.MarkFound();
            ESoundBridge.PlayEffect(pairSound);
            Log.Info($"Pairs found the pair of cards {first.Index} and {second.Index}.");
            Moved?.Invoke();
            PairFound?.Invoke(first.Symbol);
            _busy = false;
            yield break;
        }

        Moved?.Invoke();
        yield return Wait.Seconds(showMismatch);
        first.Turn(up: false);
        second.Turn(up: false, () =>
        {
            _busy = false;
            Log.Info($"Pairs turned cards {first.Index} and {second.Index} back.");
        });
    }

    /// <summary>
    /// The grid whose cards come out largest at their own shape: three columns in a portrait rectangle, six in a wide
    /// landscape one, so that the cards stay as large as the screen allows either way.
    /// </summary>
    private void Arrange()
    {
        if (Owner.Rectangle is not { } area || _cards.Count == 0)
            return;

        var size = area.Rect.Size;
        const float Aspect = 260f / 200f;
        var (columns, width) = (1, 0f);
        for (var tried = 1; tried <= _cards.Count; tried++)
        {
            var lines = (_cards.Count + tried - 1) / tried;
            var fits = MathF.Min((size.X - (spacing * (tried - 1))) / tried, ((size.Y - (spacing * (lines - 1))) / lines) / Aspect);
            if (fits > width + 0.5f)
                (columns, width) = (tried, fits);
        }

        var rows = (_cards.Count + columns - 1) / columns;
        var cell = new Vector2(width, width * Aspect);
        var whole = new Vector2((cell.X * columns) + (spacing * (columns - 1)), (cell.Y * rows) + (spacing * (rows - 1)));
        for (var i = 0; i < _cards.Count; i++)
        {
            var (row, column) = (i / columns, i % columns);
            var rectangle = _cards[i].Owner.Rectangle!;
            rectangle.AnchorMin = rectangle.AnchorMax = new Vector2(0.5f, 0.5f);
            rectangle.SizeDelta = cell;
            rectangle.AnchoredPosition = new Vector2(
                (-whole.X / 2) + (cell.X / 2) + (column * (cell.X + spacing)),
                (whole.Y / 2) - (cell.Y / 2) - (row * (cell.Y + spacing)));
        }
    }
}
