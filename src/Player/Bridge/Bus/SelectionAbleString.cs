namespace Plugins.OriginCross;

/// <summary>A bus key chosen from a named set: a domain, like a namespace, and a key within it. It is written "domain.value".</summary>
public sealed class SelectionAbleString
{
    /// <summary>The domain of the key, like a namespace.</summary>
    public string valueDomain = "";

    /// <summary>The key within its domain.</summary>
    public string value = "Default";

    public string Domain => valueDomain;

    public string Value
    {
        get => value;
        set => this.value = value;
    }

    internal string FullKey => valueDomain + "." + value;
}
