namespace Nimbo.Engine;

/// <summary>What the player last asked of the display. A size of -1 leaves that side to the platform.</summary>
public readonly record struct DisplayRequest(ScreenOrientation Orientation, int Width, int Height, FullScreenMode Mode);
