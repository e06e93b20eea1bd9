using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>One call from the player to its host.</summary>
public sealed record HostCall(string Class, string Method, string? Argument);

/// <summary>A host that only writes down what it is told.</summary>
public sealed class RecordingHost : IHost
{
    public List<HostCall> Calls { get; } = [];

    /// <summary>The classes that the host has; null stands for every class.</summary>
    public IReadOnlyCollection<string>? KnownClasses { get; set; }

    /// <summary>The argument of each call to this method, in order.</summary>
    public string?[] ArgumentsOf(string method) => [.. Calls.Where(call => call.Method == method).Select(call => call.Argument)];

    bool IHost.Knows(string className) => KnownClasses?.Contains(className) ?? true;

    void IHost.Call(string className, string method, string? argument) => Calls.Add(new HostCall(className, method, argument));
}
