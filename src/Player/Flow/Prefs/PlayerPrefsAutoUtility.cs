using System.Globalization;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>
/// A value in the local store that says its own type: {"type":1,"value":"12"}. Numbers are written and read in the
/// invariant culture, so that stored values survive a change of the device's locale.
/// </summary>
public static class PlayerPrefsAutoUtility
{
    public static void SetAuto(string key, int rawValue) => Store(key, PlayerPrefsOptionValueType.Int, AutoValue.Text(rawValue));

    public static void SetAuto(string key, float rawValue) => Store(key, PlayerPrefsOptionValueType.Float, AutoValue.Text(rawValue));

    /// <summary>Stores a text as the number it reads as, whole numbers first, or else as a text.</summary>
    public static void SetAuto(string key, string? rawValue)
    {
        if (AutoValue.TryInt(rawValue, out var whole))
            SetAuto(key, whole);
        else if (AutoValue.TryFloat(rawValue, out var number))
            SetAuto(key, number);
        else
            Store(key, PlayerPrefsOptionValueType.String, rawValue ?? "");
    }

    /// <summary>Reads the key's record; false when there is none, or when the stored text is not one.</summary>
    public static bool TryGetAuto(string key, out AutoValue result)
    {
        result = default;
        if (!Preferences.Has(key) || Preferences.GetString(key) is not { Length: > 0 } text || !text.StartsWith('{'))
            return false;

        AutoPrefWrapper? record;
        try
        {
            record = JsonConvert.DeserializeObject<AutoPrefWrapper>(text);
        }
        catch (JsonException)
        {
            return false;
        }

        if (record is null || record.type is not (PlayerPrefsOptionValueType.Int or PlayerPrefsOptionValueType.Float or PlayerPrefsOptionValueType.String))
            return false;

        result = new AutoValue(record.type, record.value);
        return true;
    }

    private static void Store(string key, PlayerPrefsOptionValueType type, string value) =>
        Preferences.SetString(key, "{\"type\":" + ((int)type).ToString(CultureInfo.InvariantCulture) + ",\"value\":" + JsonConvert.ToString(value) + "}");

    /// <summary>The stored record.</summary>
    public sealed class AutoPrefWrapper
    {
        public PlayerPrefsOptionValueType type;
        public string? value;
    }
}
