/*
 * Ties each figure's name to the method that measures it, so a caller can list the names and then
 * run one at a time with a context.
 */
namespace Nimbo.Benchmarks;

/// <summary>Every figure by name, in the order of the table.</summary>
internal static class Catalogue
{
    private static readonly (string Name, Func<BenchContext, IReadOnlyList<Figure>> Run)[] s_figures =
    [
        ("start", StartFigure.Run),
        ("download", DownloadFigure.Run),
        ("bundle-open", BundleOpenFigure.Run),
        ("busy-frame", BusyFrameFigure.Run),
        ("still-frame", StillFrameFigure.Run),
        ("tempo", TempoFigure.Run),
        ("tweens", TweenFigure.Run),
        ("effects", EffectsFigure.Run),
    ];

    /// <summary>
    /// Must stay below s_figures: static initialisers run in textual order, so above it this would
    /// read a null array.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. s_figures.Select(static figure => figure.Name)];

    /// <summary>
    /// Single throws unless exactly one entry has this name, case included, so names must stay
    /// unique.
    /// </summary>
    public static IReadOnlyList<Figure> Run(string name, BenchContext context) =>
        s_figures.Single(figure => figure.Name == name).Run(context);
}
