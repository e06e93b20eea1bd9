namespace Nimbo.Engine;

/// <summary>
/// Marks a public property that only shows or drives settings kept elsewhere, such as a value drawn anew at every read or
/// one whose setter acts on other objects: files do not write it, and copies do not carry it over.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotSettingAttribute : Attribute;
