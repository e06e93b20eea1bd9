namespace Zeru.ESound;

/// <summary>The effect ids that the player itself declares; hosted games declare theirs in a class of their own.</summary>
public static class EffectSoundType
{
    private static readonly SoundTypeRegistry s_registry = new(typeof(EffectSoundType));

    public static int Length => s_registry.Length;

    public static string GetName(int index) => s_registry.GetName(index);

    public static int GetValue(int index) => s_registry.GetValue(index);

    public static bool ParseToName(int value, out string name) => s_registry.ParseToName(value, out name);

    public static bool ParseToValue(string name, out int value) => s_registry.ParseToValue(name, out value);
}

/// <summary>The music ids: <see cref="None"/> alone.</summary>
public static class BgmSoundType
{
    public const int None = 0;

    private static readonly SoundTypeRegistry s_registry = new(typeof(BgmSoundType));

    public static int Length => s_registry.Length;

    public static string GetName(int index) => s_registry.GetName(index);

    public static int GetValue(int index) => s_registry.GetValue(index);

    public static bool ParseToName(int value, out string name) => s_registry.ParseToName(value, out name);

    public static bool ParseToValue(string name, out int value) => s_registry.ParseToValue(name, out value);
}

/// <summary>Marks an integer setting that holds a music id.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BgmSelectAttribute : Attribute;

/// <summary>Marks an integer setting that holds an effect id.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EffectSelectAttribute : Attribute;
