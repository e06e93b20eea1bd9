namespace Nimbo.Engine;

/// <summary>Which way up the picture stands.</summary>
public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
