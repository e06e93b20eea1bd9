namespace Plugins.StepData.Runtime;

/// <summary>Whether a step that offers the choice reports its branch before its work (<see cref="Async"/>) or after it.</summary>
public enum RunAsyncType
{
    Async = 0,
    Sync = 1,
}
