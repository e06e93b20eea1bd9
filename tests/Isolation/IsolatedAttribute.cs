namespace TestIsolation;

/// <summary>Gives each test of the class, and each row of its theories, fresh copies of the Nimbo.* assemblies and so of their statics.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class IsolatedAttribute : Attribute;
