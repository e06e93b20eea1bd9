namespace Nimbo.Engine;

/// <summary>Names a component that must stand on the same object. A missing one is added first, unless it is abstract.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public abstract class RequiresAttribute(Type companion) : Attribute
{
    public Type Companion { get; } = companion;
}

/// <inheritdoc/>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute<T>() : RequiresAttribute(typeof(T)) where T : Component;
