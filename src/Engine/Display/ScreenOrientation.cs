namespace Nimbo.Engine;

/// <summary>Which way up the picture is meant to be shown.</summary>
public enum ScreenOrientation
{
    Portrait,

    /// <summary>Turned to the left: the bottom of the device is on the right.</summary>
    LandscapeLeft,
}
