using Nimbo.Engine;
using ZizuVuda.Games.Utils;

namespace Showcase;

/// <summary>
/// The sprite grid page: gems in a world of their own, laid out by a sprite grid, with buttons that change how many
/// there are and how many columns they take. The camera widens or narrows to keep the whole block in view.
/// </summary>
public sealed class GridPage : Component
{
    private const int MostColumns = 6;
    private const float Margin = 0.5f;

    public Label? answer;

    /// <summary>The page's buttons, each named after its action.</summary>
    public SceneObject? buttons;

    /// <summary>The grid; its children are the gems, of which the first <see cref="count"/> are shown.</summary>
    public SpriteGrid? grid;

    /// <summary>The camera that films the grid.</summary>
    public Camera? camera;

    /// <summary>How many gems are shown at the start.</summary>
    public int count = 7;

    private Action? _unwire;

    public void Fewer() => Change(count - 1, Columns);

    public void More() => Change(count + 1, Columns);

    public void Narrower() => Change(count, Columns - 1);

    public void Wider() => Change(count, Columns + 1);

    private int Columns => grid?.constraintCount ?? 1;

    private int Gems => grid?.Owner.Children.Count ?? 0;

    protected override void OnCreated() => _unwire = PageButtons.Wire(buttons, new Dictionary<string, Action>
    {
        [nameof(Fewer)] = Fewer,
        [nameof(More)] = More,
        [nameof(Narrower)] = Narrower,
        [nameof(Wider)] = Wider,
    });

    protected override void OnFirstFrame() => Change(count, Columns);

    protected override void OnDestroyed() => _unwire?.Invoke();

    private void Change(int gems, int columns)
    {
        if (grid is null)
            return;

        count = Math.Clamp(gems, 1, Gems);
        grid.constraintCount = Math.Clamp(columns, 1, MostColumns);
        var index = 0;
        foreach (var gem in grid.Owner.Children)
            gem.SetActive(index++ < count);
        grid.ForceUpdateLayout();
        FitCamera();

        var text = $"{count} {(count == 1 ? "gem" : "gems")} in {grid.constraintCount} {(grid.constraintCount == 1 ? "column" : "columns")}";
        if (answer is not null)
            answer.Text = $"{text}.";
        Log.Info($"The sprite grid lays out {text}.");
    }

    /// <summary>Sizes the camera so that the whole block, and a margin, is in view whatever its shape.</summary>
    private void FitCamera()
    {
        if (grid is null || camera is null)
            return;

        var columns = Math.Min(grid.constraintCount, count);
        var rows = (count + grid.constraintCount - 1) / grid.constraintCount;
        var width = (columns * grid.cellSize.X) + ((columns - 1) * grid.spacing.X);
        var height = (rows * grid.cellSize.Y) + ((rows - 1) * grid.spacing.Y);
        camera.OrthographicSize = MathF.Max(height / 2, width / 2 / camera.Aspect) + Margin;
    }
}
