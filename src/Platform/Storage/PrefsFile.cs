namespace Platform.Storage;

/// <summary>The form of <see cref="Prefs"/>' file as it is read (the writer writes the same three maps by hand).</summary>
internal sealed class PrefsFile
{
    public Dictionary<string, int>? ints { get; set; }
    public Dictionary<string, float>? floats { get; set; }
    public Dictionary<string, string>? strings { get; set; }
}
