namespace Plugins.OriginCross;

/// <summary>The categories of hosted games. The backend receives them by member name, so the names must be the backend's.</summary>
public enum GameTagEnum
{
    MEDITATE = 0,
    TOOL = 1,
    PICTURE_BOOK = 2,
    TEST = 3,
    COURSE = 4,
    GAME = 5,
}
