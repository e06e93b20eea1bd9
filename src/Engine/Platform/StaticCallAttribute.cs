using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// Names a static method without arguments for the engine to call at a moment that the attribute's kind says. It stands
/// on the assembly, so that finding it does not mean loading every type at start-up.
/// </summary>
public abstract class StaticCallAttribute(Type type, string method) : Attribute
{
    public Type Type { get; } = type;

    public string Method { get; } = method;

    internal void Run()
    {
        var call = Type.GetMethod(Method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(Type.FullName, Method);
        call.CreateDelegate<Action>()();
    }
}
