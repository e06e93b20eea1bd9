namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>The type of a stored value; <see cref="Auto"/> is the self-describing record of <see cref="PlayerPrefsAutoUtility"/>.</summary>
public enum PlayerPrefsOptionValueType
{
    Auto = 0,
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>The points of a component's life at which a preference node runs; several may be combined.</summary>
[Flags]
public enum PlayerPrefsExStartTimer
{
    None = 0,
    OnEnable = 1,
    OnCreated = 2,
    OnFirstFrame = 4,
    OnDisable = 8,
}

/// <summary>How an assert compares a value with its target.</summary>
public enum AssertCompareMode
{
    Equal = 0,
    Greater = 1,
    Less = 2,
    GreaterOrEqual = 3,
    LessOrEqual = 4,
    InRange = 5,
}

/// <summary>An inclusive range of whole numbers, written <c>{ "min": 3, "max": 7 }</c>.</summary>
public struct IntRange
{
    public int min;
    public int max;

    public IntRange(int min, int max) => (this.min, this.max) = (min, max);
}

/// <summary>An inclusive range of numbers, written <c>{ "min": 0.5, "max": 2 }</c>.</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max) => (this.min, this.max) = (min, max);
}
