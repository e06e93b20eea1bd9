using System.Globalization;

namespace Plugins.StepData.Runtime;

/// <summary>How steps write numbers as text and read them back: invariant culture, floats as their shortest round-trip text.</summary>
internal static class InvariantText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a finite float; not-a-number and the infinities are refused.</summary>
    public static bool TryFiniteFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Fills a composite-format template with text arguments, or says what is wrong with it.</summary>
    public static bool TryFill(string template, string[] arguments, out string result, out string fault)
    {
        try
        {
            result = string.Format(CultureInfo.InvariantCulture, template, [.. arguments]);
            fault = "";
            return true;
        }
        catch (FormatException error)
        {
            (result, fault) = ("", error.Message);
            return false;
        }
    }
}
