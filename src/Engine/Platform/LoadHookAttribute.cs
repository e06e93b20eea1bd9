using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// Names a static method without arguments that runs once, before the first scene loads. It stands on the assembly,
/// so that finding it does not mean loading every type at start-up.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LoadHookAttribute(Type type, string method) : Attribute
{
    public Type Type { get; } = type;

    public string Method { get; } = method;

    internal void Run()
    {
        var hook = Type.GetMethod(Method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(Type.FullName, Method);
        hook.CreateDelegate<Action>()();
    }
}
