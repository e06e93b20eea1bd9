namespace UiParticles;

/// <summary>Stores a new value and tells whether it differed, so that a setter marks things dirty only on a change.</summary>
public static class SetPropertyUtility
{
    /// <summary>Colours are compared channel by channel, exactly.</summary>
    public static bool SetColor(ref Nimbo.Engine.Color currentValue, Nimbo.Engine.Color newValue)
    {
        if (currentValue.R == newValue.R && currentValue.G == newValue.G && currentValue.B == newValue.B && currentValue.A == newValue.A)
            return false;

        currentValue = newValue;
        return true;
    }

    public static bool SetStruct<T>(ref T currentValue, T newValue) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue))
            return false;

        currentValue = newValue;
        return true;
    }

    public static bool SetClass<T>(ref T? currentValue, T? newValue) where T : class
    {
        if (currentValue is null && newValue is null || currentValue is not null && currentValue.Equals(newValue))
            return false;

        currentValue = newValue;
        return true;
    }
}
