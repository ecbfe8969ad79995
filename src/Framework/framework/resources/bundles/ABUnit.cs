/*
 * Describes one bundle as stored in the JSON index under fixed property names; reading fills it
 * through the empty constructor and the setters, while code that builds an index uses the
 * five-argument constructor.
 */
using System.Text;
using System.Text.Json.Serialization;

namespace Framework.Resources.Bundles;

/// <summary>One bundle of the index: name, dependency bundles, checksum, build time and size.</summary>
public sealed class ABUnit
{
    [JsonPropertyName("abName")] public string abName { get; set; } = string.Empty;
    [JsonPropertyName("abDepends")] public string[]? abDepends { get; set; }
    [JsonPropertyName("md5")] public string md5 { get; set; } = string.Empty;
    [JsonPropertyName("buildTime")] public long buildTime { get; set; }
    [JsonPropertyName("fileSize")] public int fileSize { get; set; }

    public ABUnit()
    {
    }

    public ABUnit(string name, string[]? depends, string md5, int fileSize, long buildTime)
    {
        abName = name;
        // An empty dependency array becomes null here, so a record built in code has a single form
        // for a bundle that needs nothing, and readers must expect null.
        abDepends = depends is { Length: > 0 } ? depends : null;
        this.md5 = md5;
        this.fileSize = fileSize;
        this.buildTime = buildTime;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("ABName:").Append(abName).Append('<').Append(md5).Append(">-<").Append(buildTime).Append(">-<").Append(fileSize).Append("B>");
        if (abDepends != null)
        {
            foreach (var d in abDepends) sb.Append(" #:").Append(d);
        }
        return sb.ToString();
    }
}
