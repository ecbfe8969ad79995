using System.Text.Json.Serialization;

namespace Platform.Resources;

/// <summary>The "manifest.json" at the root of a bundle: what the bundle holds and where.</summary>
public sealed class AssetBundleManifest
{
    /// <summary>The manifest's entry name inside the zip.</summary>
    public const string EntryName = "manifest.json";

    [JsonPropertyName("name")] public string name { get; set; } = string.Empty;

    [JsonPropertyName("assets")] public List<AssetBundleManifestEntry> assets { get; set; } = new();
}

/// <summary>One asset of a bundle.</summary>
public sealed class AssetBundleManifestEntry
{
    /// <summary>The asset's name: its path inside the packed folder, lower case, with extension ("sprites/logo.png").</summary>
    [JsonPropertyName("name")] public string name { get; set; } = string.Empty;

    /// <summary>One of <see cref="AssetBundleAssetType"/>'s names.</summary>
    [JsonPropertyName("type")] public string type { get; set; } = string.Empty;

    /// <summary>The zip entry holding the asset's bytes.</summary>
    [JsonPropertyName("entry")] public string entry { get; set; } = string.Empty;
}

/// <summary>Kinds of data a bundle may carry. Bundles carry data only, never code.</summary>
public static class AssetBundleAssetType
{
    public const string Text = "text";
    public const string Json = "json";
    public const string Sprite = "sprite";
    public const string Audio = "audio";

    /// <summary>The kind a file is packed as, by extension; null for files that are not packed.</summary>
    public static string? FromExtension(string extension) => extension.ToLowerInvariant() switch
    {
        ".txt" or ".bytes" => Text,
        ".json" => Json,
        ".png" => Sprite,
        ".wav" or ".ogg" or ".mp3" => Audio,
        _ => null,
    };
}
