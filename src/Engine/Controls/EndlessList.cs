namespace Nimbo.Engine;

/// <summary>
/// A vertical list without ends: it asks its item provider for an item at any integer index, shows those that fall inside
/// its rectangle, scrolls by drag and by the mouse wheel with inertia, and comes to rest with the nearest item centred.
/// Items stand one under the other, each as high as the first one made, index 0 at the start.
/// </summary>
[Requires<RectangleTransform>]
public sealed partial class EndlessList : Component
{
    private readonly List<EndlessListItem> _shown = [];
    private readonly List<EndlessListItem> _keep = [];
    private readonly Dictionary<string, Stack<EndlessListItem>> _spare = new(StringComparer.Ordinal);
    private Func<EndlessList, int, EndlessListItem?>? _provider;

    // How far the viewport's top lies below the top of item 0, in canvas units.
    private float _position;
    private float _itemHeight;
    private int _reportedIndex;

    /// <summary>Room between two items, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>The rectangle through which the items show: the list's own.</summary>
    public RectangleTransform Viewport => Owner.Rectangle!;

    /// <summary>Whether <see cref="Initialize"/> has given the list its item provider.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The index of the item whose centre is nearest the viewport's centre.</summary>
    public int NearestIndex { get; private set; }

    /// <summary>The items on show, from the top down.</summary>
    public IReadOnlyList<EndlessListItem> ShownItems => _shown;

    /// <summary>
    /// Raised, with the list and the item, when the list comes to rest with another item in the middle than the one it
    /// last rested on. Items passed on the way are not reported, so that what depends on the choice changes once.
    /// </summary>
    public SceneEvent<EndlessList, EndlessListItem> OnNearestChanged { get; } = new();

    private float Stride => _itemHeight + Spacing;

    /// <summary>
    /// Starts the list with <paramref name="provider"/>, which makes or fetches the item for an index (null for none), and
    /// centres item 0. A later call starts again with the new provider.
    /// </summary>
    public void Initialize(Func<EndlessList, int, EndlessListItem?> provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        RecycleAll();
        _provider = provider;
        _itemHeight = 0;
        IsInitialized = true;
        StopMovement();
        LearnItemHeight();
        JumpTo(CentredPosition(0));
    }

    /// <summary>
    /// An item made from the template of that name in the built-in resources, or one made from it earlier and no longer
    /// shown. Item providers call this.
    /// </summary>
    public EndlessListItem NewItem(string templateName)
    {
        if (_spare.TryGetValue(templateName, out var spare) && spare.TryPop(out var reused) && reused.IsAlive)
        {
            reused.Owner.SetActive(true);
            return reused;
        }

        var template = Resources.Load<Template>(templateName)
            ?? throw new InvalidOperationException($"The list \"{Owner.Path}\" cannot make an item: there is no template \"{templateName}\".");
        var copy = template.Instantiate(Owner);
        var item = copy.Get<EndlessListItem>() ?? copy.Add<EndlessListItem>();
        item.TemplateName = templateName;
        return item;
    }

    /// <summary>Places the list, without gliding and without reporting, so that the top of an item lies <paramref name="offset"/> below the viewport's top.</summary>
    public void MoveTo(int index, float offset)
    {
        StopMovement();
        JumpTo((index * Stride) - offset);
    }

    /// <summary>Asks the provider again for every shown item, as after a change of what the items show.</summary>
    public void RefreshShownItems()
    {
        RecycleAll();
        Fill();
    }

    /// <summary>The item shown for an index, or null when it is not on show.</summary>
    public EndlessListItem? ShownItem(int index) => _shown.Find(item => item.Index == index);

    protected override void OnRectangleChanged()
    {
        if (!IsInitialized)
            return;

        // Keep the same item in the middle of a viewport that grew or shrank.
        if (IsMoving)
            Fill();
        else
            SetPosition(CentredPosition(NearestIndex));
    }

    protected override void OnDestroyed()
    {
        _provider = null;
        _shown.Clear();
        _spare.Clear();
    }

    /// <summary>The position at which an item's centre is at the viewport's centre.</summary>
    private float CentredPosition(int index) => (index * Stride) + (_itemHeight / 2) - (Viewport.Rect.Height / 2);

    private int NearestAt(float position) =>
        Stride <= 0 ? 0 : (int)MathF.Round((position + (Viewport.Rect.Height / 2) - (_itemHeight / 2)) / Stride, MidpointRounding.AwayFromZero);

    private void SetPosition(float position)
    {
        _position = position;
        Fill();
        NearestIndex = NearestAt(position);
    }

    /// <summary>Moves the list where its caller wants it, which needs no report.</summary>
    private void JumpTo(float position)
    {
        SetPosition(position);
        _reportedIndex = NearestIndex;
    }

    /// <summary>Tells of the item that the list has come to rest on, when it is another than before.</summary>
    private void ReportRest()
    {
        if (NearestIndex == _reportedIndex)
            return;

        _reportedIndex = NearestIndex;
        if (ShownItem(NearestIndex) is { } item)
            OnNearestChanged.Raise(this, item);
    }

    /// <summary>The first item made sets the height of all, so the list needs one before it can place any.</summary>
    private void LearnItemHeight()
    {
        if (Provide(0) is not { } first)
            return;

        _itemHeight = first.RectTransform.Rect.Height;
        Recycle(first);
    }

    /// <summary>Shows the items that fall inside the viewport, reusing those already shown, and places them.</summary>
    private void Fill()
    {
        if (!IsInitialized || _provider is null)
            return;
        if (_itemHeight <= 0)
            LearnItemHeight();
        if (Stride <= 0)
            return;

        var first = (int)MathF.Floor(_position / Stride);
        var last = (int)MathF.Floor((_position + Viewport.Rect.Height) / Stride);
        _keep.Clear();
        foreach (var item in _shown)
        {
            if (item.IsAlive && item.Index >= first && item.Index <= last)
                _keep.Add(item);
            else
                Recycle(item);
        }

        _shown.Clear();
        var kept = 0;
        for (var index = first; index <= last; index++)
        {
            var item = kept < _keep.Count && _keep[kept].Index == index ? _keep[kept++] : Provide(index);
            if (item is null)
                continue;

            Place(item);
            _shown.Add(item);
        }

        _keep.Clear();
    }

    private EndlessListItem? Provide(int index)
    {
        if (_provider?.Invoke(this, index) is not { } item)
            return null;

        (item.List, item.Index) = (this, index);
        if (item.Owner.Parent != Owner)
            item.Owner.SetParent(Owner);
        return item;
    }

    private void Place(EndlessListItem item)
    {
        var rectangle = item.RectTransform;
        rectangle.AnchorMin = rectangle.AnchorMin with { Y = 1 };
        rectangle.AnchorMax = rectangle.AnchorMax with { Y = 1 };
        rectangle.Pivot = rectangle.Pivot with { Y = 0.5f };
        var top = (item.Index * Stride) - _position;
        rectangle.AnchoredPosition = rectangle.AnchoredPosition with { Y = -top - (_itemHeight / 2) };
        rectangle.SetSize(1, _itemHeight);
    }

    private void Recycle(EndlessListItem item)
    {
        if (!item.IsAlive)
            return;

        item.List = null;
        if (item.TemplateName.Length == 0)
        {
            item.Owner.Destroy();
            return;
        }

        item.Owner.SetActive(false);
        if (!_spare.TryGetValue(item.TemplateName, out var spare))
            _spare[item.TemplateName] = spare = new Stack<EndlessListItem>();
        spare.Push(item);
    }

    private void RecycleAll()
    {
        foreach (var item in _shown)
            Recycle(item);
        _shown.Clear();
    }
}
