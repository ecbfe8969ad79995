using System.Text.Json;
using Platform.Resources;
using Framework.Core.Logging;
using Framework.Core.Save;
using Framework.Core.Singletons;

namespace Framework.Core.Files;

/// <summary>
/// Reads configuration records shipped as built-in resources: the resource path (without the
/// "Resources/" prefix) names a JSON text resource. A missing resource is reported as none, so the
/// caller can warn and fall back to the record's defaults.
/// </summary>
public static class ConfigAssetLoader
{
    /// <summary>Replaces where records come from (tests, or another resource source).</summary>
    public static Func<string, string?>? TextSource { get; set; }

    static ConfigAssetLoader()
    {
        SingletonRegistry.RegisterStaticReset(static () => TextSource = null);
    }

    public static string? LoadText(string resourcePath)
    {
        if (!PathHelper.IsSafeRelativePath(resourcePath)) return null;
        if (TextSource != null) return TextSource(resourcePath);
        return BuiltinResources.Load<TextAsset>(resourcePath)?.text;
    }

    /// <summary>The record, or none when it is missing or is not a record of this type.</summary>
    public static T? Load<T>(string resourcePath) where T : class
    {
        string? text = LoadText(resourcePath);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            SerializeHelper.AwaitContract(typeof(T));
            return JsonSerializer.Deserialize(text, SerializeHelper.ContractOf<T>());
        }
        // Not supported: a record without a build-time contract in the native build (logged as such).
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            Log.e("Bad config asset " + resourcePath + ": " + ex.Message);
            return null;
        }
    }
}
