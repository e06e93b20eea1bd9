namespace Nimbo.Engine;

/// <summary>An asset that is nothing but its settings. Derive from it, and fill it from a file or inside a scene.</summary>
public abstract class SettingsAsset : Asset;
