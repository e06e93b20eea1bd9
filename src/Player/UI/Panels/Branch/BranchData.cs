using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>One pending choice: its texts and the handle that hears the answer.</summary>
public sealed class BranchData
{
    public string? Title { get; init; }

    public string? Content { get; init; }

    public required string CancelTextStr { get; init; }

    public required string EnterTextStr { get; init; }

    /// <summary>The answer when the user makes none: a back press, no panel, or the panel going away.</summary>
    public bool NoChoiceValue { get; init; }

    /// <summary>Completed with true for enter and false for cancel.</summary>
    public UIWaiterRef<bool> WaiterSelect { get; init; }

    /// <summary>The waiter taken from the pool for this choice, which goes back once the choice is answered.</summary>
    public UIWaiterPool.UIWaiter<bool>? PoolUIWaiter { get; init; }
}
