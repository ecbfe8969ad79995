using System.Globalization;

namespace Platform.Hosting;

/// <summary>The values a <see cref="ToolCommandLine"/> read, by option name without the dashes; an option not given is absent.</summary>
public sealed class ParsedOptions(IReadOnlyDictionary<string, object> values, bool help)
{
    public static readonly ParsedOptions None = new(new Dictionary<string, object>(), false);

    public IReadOnlyDictionary<string, object> Values { get; } = values;

    /// <summary>True when "--help" was asked for.</summary>
    public bool Help { get; } = help;

    public bool Has(string name) => Values.ContainsKey(name);

    public int Int(string name, int fallback) => Values.TryGetValue(name, out var v) && v is int n ? n : fallback;

    public double Decimal(string name, double fallback) => Values.TryGetValue(name, out var v) ? v switch
    {
        double d => d,
        int n => n,
        _ => fallback,
    } : fallback;

    public string? Text(string name) => Values.TryGetValue(name, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;

    public bool Flag(string name) => Values.TryGetValue(name, out var v) && v is true;
}
