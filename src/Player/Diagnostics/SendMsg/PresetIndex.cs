namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Moves over the combined preset list of <c>count</c> entries; -1 stands for input mode, and every move wraps.</summary>
internal static class PresetIndex
{
    public static int Previous(int current, int count) => current <= 0 ? count - 1 : current - 1;

    public static int Next(int current, int count) => current < 0 || current >= count - 1 ? 0 : current + 1;

    public static int PreviousHalf(int current, int count) => current <= 0 ? count - 1 : current - Math.Max(1, current / 2);

    public static int NextHalf(int current, int count) =>
        current < 0 || current >= count - 1 ? 0 : current + Math.Max(1, (count - 1 - current) / 2);
}
