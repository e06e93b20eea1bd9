using System.Reflection;

namespace Nimbo.Engine;

/// <summary>A listener that a data file wired to a scene event: a method of a target, with the event's arguments or a fixed one.</summary>
internal sealed record WiredListener(EngineObject Target, MethodInfo Method, bool HasFixedArgument = false, object? FixedArgument = null)
{
    public void Invoke(object?[] eventArguments)
    {
        var count = Method.GetParameters().Length;
        object?[] arguments = HasFixedArgument ? [FixedArgument] : eventArguments[..count];
        Method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    public override string ToString() => $"{Target.Name}.{Method.Name}";
}
