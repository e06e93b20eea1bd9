using Nimbo.Engine;
using Zeru.UI.MVC;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

namespace Showcase;

/// <summary>
/// The showcase's menu: one page open at a time, each a child of the pages object, with a way back to the list that the
/// back key takes too, once the panels opened over the page are closed.
/// </summary>
public sealed class ShowcaseMenu : Component
{
    /// <summary>The scrolling list of pages, shown while no page is open.</summary>
    public SceneObject? menu;

    /// <summary>The list's buttons, each named after the page that it opens.</summary>
    public SceneObject? items;

    /// <summary>The object whose children are the pages, found by their names.</summary>
    public SceneObject? pages;

    public Label? title;

    public Button? back;

    /// <summary>The title shown over the menu.</summary>
    public string menuTitle = "Showcase";

    /// <summary>The page that is open, or null on the menu.</summary>
    public string? OpenPage { get; private set; }

    private readonly List<(Button Button, Action Open)> _items = [];

    protected override void OnCreated()
    {
        back?.OnClick.Add(Back);
        foreach (var item in items?.Children ?? [])
        {
            var button = item.Get<Button>() ?? throw new InvalidOperationException($"The menu item \"{item.Path}\" has no button.");
            var name = item.Name;
            _items.Add((button, () => Open(name)));
        }

        foreach (var (button, open) in _items)
            button.OnClick.Add(open);
    }

    protected override void OnFirstFrame() => Show(null);

    /// <summary>
    /// The items take their width for the screen's orientation, a third of the list in landscape; their own
    /// rectangles keep their size when the screen turns, so the showcase's, which follows the screen, tells them.
    /// </summary>
    protected override void OnRectangleChanged()
    {
        foreach (var (button, _) in _items)
            button.Owner.Get<HorWidth>()?.SetWidth();
    }

    protected override void OnDestroyed()
    {
        BackRoute.Remove(this);
        back?.OnClick.Remove(Back);
        foreach (var (button, open) in _items)
            button.OnClick.Remove(open);
    }

    /// <summary>Opens the page of that name; a name that no page carries is a fault of the scene.</summary>
    public void Open(string page)
    {
        if (pages?.Children.All(child => child.Name != page) ?? true)
            throw new ArgumentException($"The showcase has no page named \"{page}\".", nameof(page));
        Show(page);
    }

    /// <summary>Closes the open page and shows the menu again.</summary>
    public void Back() => Show(null);

    private void Show(string? page)
    {
        OpenPage = page;
        if (page is null)
            BackRoute.Remove(this);
        else
            BackRoute.Push(this, Back);
        menu?.SetActive(page is null);
        back?.Owner.SetActive(page is not null);
        foreach (var child in pages?.Children ?? [])
            child.SetActive(child.Name == page);
        if (title is not null)
            title.Text = page ?? menuTitle;
        Log.Info(page is null ? "The showcase shows its menu." : $"The showcase opens the page {page}.");
    }
}
