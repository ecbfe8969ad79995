/*
 * Keeps one text and parses it at each read in the invariant culture; text that does not parse
 * reads as 0 or false.
 */
using System.Globalization;

namespace Platform.Sdk.Firebase;

/// <summary>A remote-config value as text, read in the type the caller asks for.</summary>
public readonly struct ConfigValue
{
    public ConfigValue(string text) => StringValue = text ?? "";

    public string StringValue { get; }

    /// <summary>
    /// Whole numbers are tried first, so large ones keep all digits; "2.9" takes the double path
    /// and gives 2.
    /// </summary>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? (long)d : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    public bool BooleanValue => StringValue is "true" or "True" or "1";
}
