namespace Nimbo.Engine;

/// <summary>Names a static method without arguments that runs once, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LoadHookAttribute(Type type, string method) : StaticCallAttribute(type, method);
