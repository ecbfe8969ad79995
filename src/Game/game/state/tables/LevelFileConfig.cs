using Platform.Resources;

namespace Game.State.Tables;

/// <summary>
/// Where alternative level files come from. The content server's address is not built in: a
/// "Config/LevelFileConfig.json" resource names it. With no address the game plays the shipped
/// level table and never tries a download.
/// </summary>
[ConfigAsset(AssetPath)]
public sealed class LevelFileConfig
{
    public const string AssetPath = "Config/LevelFileConfig";

    /// <summary>The path on the content server under which the level files lie.</summary>
    public const string LEVEL_FILE_PATH = "com.ondrivo.quenmora/LevelConfig/";

    /// <summary>Scheme and host of the content server, such as "https://cdn.example.invalid/"; empty: no server.</summary>
    public string levelFileHost = "";

    /// <summary>Seconds one level-file request may take.</summary>
    public float requestTimeoutSeconds = 5f;

    /// <summary>Test and tool override; null reads the settings asset.</summary>
    internal static LevelFileConfig? s_Override;

    static LevelFileConfig()
    {
        Framework.Core.Singletons.SingletonRegistry.RegisterStaticReset(static () => s_Override = null);
    }

    public static LevelFileConfig S => s_Override ?? ConfigAssetRegistry.Get(AssetPath) as LevelFileConfig ?? new LevelFileConfig();

    /// <summary>The address before the file name, or "" when no server is set.</summary>
    public string BaseAddress()
    {
        string host = (levelFileHost ?? "").Trim();
        if (host.Length == 0) return "";
        if (!host.EndsWith('/')) host += "/";
        return host + LEVEL_FILE_PATH;
    }
}
