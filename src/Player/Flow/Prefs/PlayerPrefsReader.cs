/*
 * Reads one key each time the node is executed and passes the result on only through its events.
 * The expected type picks the read; the base class has already refused an empty key. In Auto mode
 * a stored record goes out twice, first whole and then as its own type, while the fallback goes
 * out by type alone.
 */
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>Reads a key of the local store as the expected type and raises the value; a missing value gives the fallback.</summary>
public sealed class PlayerPrefsReader : PlayerPrefsNodeBase
{
    public PlayerPrefsOptionValueType expectedType;

    /// <summary>For <see cref="PlayerPrefsOptionValueType.Auto"/>: raised as an integer, a float or a text, whichever it reads as.</summary>
    public string? fallbackAuto;

    public string? fallbackStr;
    public int fallbackInt;
    public float fallbackFloat;

    public SceneEvent<int> onReadInt = new();
    public SceneEvent<float> onReadFloat = new();
    public SceneEvent<string> onReadString = new();
    public SceneEvent<AutoValue> onReadAuto = new();

    /// <summary>
    /// Whole numbers are tried first, since "12" would also parse as a float. So "12" raises the
    /// integer 12, "12.5" a float, "abc" a text, and null an empty text. "3000000000" overflows an
    /// int and goes out as a float.
    /// </summary>
    public void InvokeFallbackAuto(string? rawValue)
    {
        if (AutoValue.TryInt(rawValue, out var whole))
            onReadInt.Raise(whole);
        else if (AutoValue.TryFloat(rawValue, out var number))
            onReadFloat.Raise(number);
        else
            onReadString.Raise(rawValue ?? "");
    }

    protected override void ExecuteCore()
    {
        var key = Key!;
        switch (expectedType)
        {
            // When no valid record is found, the guard fails and control passes to the plain Auto
            // case below.
            case PlayerPrefsOptionValueType.Auto when PlayerPrefsAutoUtility.TryGetAuto(key, out var value):
                onReadAuto.Raise(value);
                switch (value.Type)
                {
                    case PlayerPrefsOptionValueType.String: onReadString.Raise(value.OutString ?? ""); break;
                    case PlayerPrefsOptionValueType.Float: onReadFloat.Raise(value.OutFloat); break;
                    // Only Int is left here, because TryGetAuto rejects records of other types.
                    default: onReadInt.Raise(value.OutInt); break;
                }

                break;
            case PlayerPrefsOptionValueType.Auto:
                InvokeFallbackAuto(fallbackAuto);
                break;
            case PlayerPrefsOptionValueType.Int:
                onReadInt.Raise(Preferences.GetInt(key, fallbackInt));
                break;
            case PlayerPrefsOptionValueType.Float:
                onReadFloat.Raise(Preferences.GetFloat(key, fallbackFloat));
                break;
            case PlayerPrefsOptionValueType.String:
                onReadString.Raise(Preferences.Has(key) ? Preferences.GetString(key, fallbackStr ?? "") : fallbackStr ?? "");
                break;
        }
    }
}
