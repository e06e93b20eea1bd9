namespace Plugins.StepData.Runtime;

/// <summary>One branch on which a step takes part, and the branch on which the walk goes on after it.</summary>
public struct Branch
{
    /// <summary>The branch on which the step runs; empty or white space matches every branch.</summary>
    public string? InBranch;

    /// <summary>The branch that the step reports, taken as it stands: an empty one leaves the walk on an empty branch.</summary>
    public string? OutBranch;

    public Branch(string? inBranch)
    {
        InBranch = inBranch;
        OutBranch = inBranch;
    }

    internal Branch(string? inBranch, string? outBranch)
    {
        InBranch = inBranch;
        OutBranch = outBranch;
    }
}
