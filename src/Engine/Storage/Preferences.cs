namespace Nimbo.Engine;

/// <summary>
/// Small values kept between runs, on the main thread. A key holds a text, an integer or a float, and reading it as another kind
/// gives the fallback. Changes reach the disk on <see cref="Save"/>, on pause and when the application ends.
/// </summary>
public static class Preferences
{
    private static PreferenceFile? s_file;
    private static bool s_isChanged;

    private static Dictionary<string, object> Values =>
        (s_file ??= new PreferenceFile(Path.Combine(Application.DataFolder, "preferences.json"))).Values;

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void Delete(string key) => s_isChanged |= Values.Remove(key);

    public static void DeleteAll()
    {
        s_isChanged |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Writes the changes. A failure is logged, and they stay in memory for the next try.</summary>
    /// <returns>Whether the disk now holds every value.</returns>
    public static bool Save()
    {
        s_isChanged = s_isChanged && !s_file!.TrySave();
        return !s_isChanged;
    }

    private static T Get<T>(string key, T fallback) => Values.GetValueOrDefault(key) is T value ? value : fallback;

    private static void Set(string key, object value)
    {
        s_isChanged |= !value.Equals(Values.GetValueOrDefault(key));
        Values[key] = value;
    }
}
