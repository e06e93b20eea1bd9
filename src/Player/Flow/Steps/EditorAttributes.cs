namespace Plugins.StepData.Runtime;

/// <summary>Marks a key field with the domain from which designers pick its key; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeyDomainAttribute(string domain) : Attribute
{
    public string Domain { get; } = domain;
}

/// <summary>Marks a <see cref="ContentGetter"/> field that designers switch between text and cache mode; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentGetterSelectAttribute : Attribute;
