using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>A host window whose figures the test sets, and that can be made to fail as a host call does.</summary>
public sealed class TestHostWindow : IHostWindow
{
    /// <summary>When set, every call throws it.</summary>
    public Exception? Failure { get; set; }

    public int Root { get; set; } = 2340;

    public int Visible { get; set; } = 2340;

    public int PlayerVisible { get; set; } = 2340;

    public int InputLineHidings { get; private set; }

    public int RootHeight => Answer(Root);

    public int VisibleHeight => Answer(Visible);

    public int PlayerVisibleHeight => Answer(PlayerVisible);

    public void HideInputLine() => InputLineHidings += Answer(1);

    private int Answer(int value) => Failure is null ? value : throw Failure;
}
