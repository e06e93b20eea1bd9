namespace Nimbo.Engine;

/// <summary>Lets scene files set a field or property that is not public. Public ones need no mark.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SettingAttribute : Attribute;
