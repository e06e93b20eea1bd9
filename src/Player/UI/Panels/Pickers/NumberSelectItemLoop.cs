using System.Collections;
using System.Globalization;
using System.Numerics;
using Nimbo.Engine;

namespace ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// An endless wheel of consecutive whole numbers in a range, each written with a prefix, a suffix and zeros on the left.
/// The number that comes to rest in the middle is the selected one; the others shrink and fade towards the edges.
/// </summary>
public sealed class NumberSelectItemLoop : Component
{
    private Routine? _delayedSelection;

    // The list reports where it comes to rest; a delayed selection that waited for the same rest need not report it again.
    private bool _restReported;

    /// <summary>The name of the item template in the built-in resources.</summary>
    [Setting] internal string coverItemPrefabName = "panels/WheelItem";

    [Setting] internal EndlessList? listView;

    /// <summary>Inclusive; the two ends may come in either order. Whole numbers.</summary>
    [Setting] internal Vector2 numberRange = new(0, 9);

    [Setting] internal string prefix = "";
    [Setting] internal string suffix = "";

    /// <summary>Digits in all, made up with zeros on the left.</summary>
    [Setting] internal int padLeftCount = 2;

    [Setting] internal int[] numberList = [];

    /// <summary>Item scale by distance from the centre, 0 at the centre and 1 at the viewport's edge.</summary>
    [Setting] internal LinearCurve scaleCurve = new(new Vector2(0, 1), new Vector2(1, 0.5f));

    [Setting] internal LinearCurve alphaCurve = new(new Vector2(0, 1), new Vector2(1, 0.3f));

    /// <summary>Item shift to the side by distance from the centre.</summary>
    [Setting] internal LinearCurve offsetCurve = new(new Vector2(0, 0), new Vector2(1, 0));

    [Setting] internal float axisXOffset;
    [Setting] internal Color centerColor = new(0.1f, 0.1f, 0.1f);
    [Setting] internal Color edgeColor = new(0.6f, 0.6f, 0.6f);

    /// <summary>Scene listeners of the selection.</summary>
    [Setting] internal SceneEvent<int> onNumberSelected = new();

    /// <summary>Code listeners of the selection.</summary>
    public event Action<int>? OnNumberSelectedEvent;

    public SceneEvent<int> OnNumberSelected => onNumberSelected;

    public int SelectNumber { get; private set; }

    /// <summary>Whether the wheel has set up its list.</summary>
    public bool Initialize { get; private set; }

    /// <summary>The numbers on the wheel, from the smaller end to the larger.</summary>
    public IReadOnlyList<int> Numbers => numberList;

    /// <summary>The inclusive range as it was given.</summary>
    public (int First, int Second) NumberRange => ((int)numberRange.X, (int)numberRange.Y);

    public int PadLeftCount
    {
        get => padLeftCount;
        set => padLeftCount = value;
    }

    public EndlessList? ListView => listView;

    /// <summary>A raw list index reduced into the numbers' indices; 0 for an empty wheel.</summary>
    public int GetMappedIndex(int index)
    {
        var count = numberList.Length;
        return count == 0 ? 0 : ((index % count) + count) % count;
    }

    /// <summary>Scrolls the shortest way round to a number; one that is not on the wheel is ignored.</summary>
    public void SetSelectNumber(int number)
    {
        var i = Array.IndexOf(numberList, number);
        if (i < 0 || listView is null)
            return;

        var count = numberList.Length;
        var nearest = listView.NearestIndex;
        var steps = i - GetMappedIndex(nearest);
        if (steps > count / 2)
            steps -= count;
        else if (steps < -(count / 2))
            steps += count;

        listView.SnapTo(nearest + steps);
        StartDelayedSelection();
    }

    /// <summary>
    /// Gives the wheel another range, and optionally another prefix and suffix, and shows <paramref name="target"/> in the
    /// middle (the first number when it is not on the wheel) without reporting a selection. With the same range and texts
    /// it only scrolls to the target.
    /// </summary>
    public void UpdateData(int min, int max, string? newPrefix = null, string? newSuffix = null, int? target = null)
    {
        var changed = new Vector2(min, max) != numberRange || (newPrefix is not null && newPrefix != prefix)
            || (newSuffix is not null && newSuffix != suffix);
        if (!changed)
        {
            if (target is { } only)
                SetSelectNumber(only);
            return;
        }

        numberRange = new Vector2(min, max);
        prefix = newPrefix ?? prefix;
        suffix = newSuffix ?? suffix;
        BuildNumbers();
        if (!Initialize || listView is null)
            return;

        if (target is not { } wanted)
        {
            listView.RefreshShownItems();
            StartDelayedSelection();
            return;
        }

        var count = numberList.Length;
        if (count == 0)
        {
            listView.RefreshShownItems();
            return;
        }

        var t = Math.Max(0, Array.IndexOf(numberList, wanted));
        var nearest = listView.NearestIndex;
        var index = t + (count * ((nearest / count) - (nearest < 0 ? 1 : 0)));
        var viewHeight = listView.Viewport.Rect.Height;
        var itemHeight = listView.ShownItems.Count > 0 ? listView.ShownItems[0].RectTransform.Rect.Height : viewHeight;
        listView.MoveTo(index, (viewHeight - itemHeight) / 2);
        listView.RefreshShownItems();
        listView.SnapTo(index);
        SelectNumber = numberList[t];
    }

    protected override void OnCreated()
    {
        BuildNumbers();
        if (listView is null)
        {
            Log.Error($"NumberSelectItemLoop on \"{Owner.Path}\" has no list view; the wheel stays empty.");
            return;
        }

        listView.Initialize(OnGetItemByIndex);
        listView.OnNearestChanged.Add(OnSnapNearestChanged);
        listView.SnapTo(0);
        StartDelayedSelection();
        Initialize = true;
    }

    protected override void OnDestroyed() => listView?.OnNearestChanged.Remove(OnSnapNearestChanged);

    protected override void OnLateUpdate()
    {
        if (!Initialize || listView is null || !listView.IsAlive)
            return;

        var view = listView.Viewport.WorldRect;
        var half = view.Height / 2;
        if (half <= 0)
            return;

        foreach (var shown in listView.ShownItems)
        {
            if (shown.Get<NumberSelectItem>() is not { } item)
                continue;

            var t = Math.Clamp(MathF.Abs(view.Center.Y - shown.RectTransform.WorldRect.Center.Y) / half, 0, 1);
            item.SetCoverState(offsetCurve.Evaluate(t) + axisXOffset, scaleCurve.Evaluate(t), alphaCurve.Evaluate(t), Color.Lerp(centerColor, edgeColor, t));
        }
    }

    /// <summary>The list's item provider: a fresh or reused item that shows the number at that place of the endless wheel.</summary>
    private EndlessListItem? OnGetItemByIndex(EndlessList list, int index)
    {
        if (numberList.Length == 0)
            return null;

        var item = list.NewItem(coverItemPrefabName);
        if (item.Get<NumberSelectItem>()?.NumberText is { } text)
            text.Text = prefix + Format(numberList[GetMappedIndex(index)]) + suffix;
        return item;
    }

    private string Format(int number) => number.ToString(CultureInfo.InvariantCulture).PadLeft(padLeftCount, '0');

    private void OnSnapNearestChanged(EndlessList list, EndlessListItem nearest)
    {
        _restReported = true;
        InvokeCoverSelected(nearest.Index);
    }

    private void InvokeCoverSelected(int index)
    {
        if (numberList.Length == 0)
            return;

        SelectNumber = numberList[GetMappedIndex(index)];
        OnNumberSelectedEvent?.Invoke(SelectNumber);
        onNumberSelected.Raise(SelectNumber);
    }

    private void BuildNumbers()
    {
        var (first, second) = NumberRange;
        var (low, high) = (Math.Min(first, second), Math.Max(first, second));
        numberList = Enumerable.Range(low, high - low + 1).ToArray();
    }

    private void StartDelayedSelection()
    {
        if (!Owner.IsActive)
            return;

        _delayedSelection?.Stop();
        _restReported = false;
        _delayedSelection = StartRoutine(DelayedSelection());
    }

    private IEnumerator DelayedSelection()
    {
        // A wheel that glides to its number passes others on the way, and those are no choice of anyone's.
        yield return null;
        if (listView is { IsAlive: true, IsMoving: true })
        {
            yield return Wait.Until(() => listView is not { IsAlive: true, IsMoving: true });

            // The list tells where it came to rest in the frame after it stops; when it does, that is the selection.
            yield return null;
        }

        if (!_restReported && listView is not null && listView.IsInitialized && numberList.Length > 0)
            InvokeCoverSelected(listView.NearestIndex);
    }
}
