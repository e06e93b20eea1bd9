namespace Plugins.OriginCross;

/// <summary>Names the file of domains and keys from which a <see cref="SelectionAbleString"/> is chosen. It has no effect in the player.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SelectionAbleStringFileNameAttribute(string fileName) : Attribute
{
    public string FileName { get; } = fileName;
}
