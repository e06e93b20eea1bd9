namespace Zeru.UI.MVC;

/// <summary>Marks an int setting as holding a page token.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ControllerTypeSelectAttribute : Attribute;
