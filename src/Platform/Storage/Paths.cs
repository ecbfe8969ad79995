namespace Platform.Storage;

/// <summary>
/// Where the game reads and writes. Folder paths end in "/". The data folder is
/// <c>$QUENMORA_DATA_DIR</c>, else <c>$XDG_DATA_HOME/Quenmora/</c>, else <c>~/.local/share/Quenmora/</c>.
/// Shipped assets are the <c>assets/</c> folder beside the executable (or, when running from a
/// source tree, the repository's <c>assets/</c>).
/// </summary>
public static class Paths
{
    private static string? s_Data;
    private static string? s_Assets;

    public static string persistentDataPath
    {
        get
        {
            if (s_Data != null) return s_Data;
            if (!TryResolveDataPath(out var dir, out var why))
            {
                // Never a folder under wherever the program was started from: a temporary one, said so.
                dir = WithSlash(Path.Combine(Path.GetTempPath(), "Quenmora"));
                Platform.Engine.EngineLog.Warning($"{why}; using {dir} for now");
            }
            TryCreate(dir);
            s_Data = dir;
            return dir;
        }
    }

    /// <summary>
    /// Works out the data folder without making it: the one given (<see cref="OverrideDataPath"/>),
    /// else <c>$QUENMORA_DATA_DIR</c>, <c>$XDG_DATA_HOME/Quenmora/</c> or <c>~/.local/share/Quenmora/</c>.
    /// False, with the reason, when none is usable: a home folder that is empty or unknown would
    /// otherwise put the player's save under whatever folder the program was started from.
    /// </summary>
    public static bool TryResolveDataPath(out string dir, out string why)
    {
        why = string.Empty;
        if (s_Data != null)
        {
            dir = s_Data;
            return true;
        }
        var env = Environment.GetEnvironmentVariable("QUENMORA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env))
        {
            dir = WithSlash(Path.GetFullPath(env));
            return true;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored, as other programs do.
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
        {
            // The home folder: $HOME, else the account's entry in the system's user list.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            {
                dir = string.Empty;
                why = "No home folder to keep the save in (HOME is empty, unset or missing and the system names none); "
                    + "give one with --data DIR or QUENMORA_DATA_DIR";
                return false;
            }
            xdg = Path.Combine(home, ".local", "share");
        }
        dir = WithSlash(Path.GetFullPath(Path.Combine(xdg, "Quenmora")));
        return true;
    }

    /// <summary>The shipped assets folder, ending in "/".</summary>
    public static string assetsRoot
    {
        get
        {
            if (s_Assets != null) return s_Assets;
            var env = Environment.GetEnvironmentVariable("QUENMORA_ASSETS_DIR");
            if (!string.IsNullOrWhiteSpace(env)) return s_Assets = WithSlash(Path.GetFullPath(env));
            var beside = Path.Combine(AppContext.BaseDirectory, "assets");
            if (Directory.Exists(beside)) return s_Assets = WithSlash(beside);
            // Running from a build folder inside the source tree: walk up to the repository's assets.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "config")) || File.Exists(Path.Combine(dir.FullName, "Quenmora.slnx")))
                    return s_Assets = WithSlash(candidate);
                dir = dir.Parent;
            }
            return s_Assets = WithSlash(beside);
        }
    }

    /// <summary>Read-only files shipped beside the executable.</summary>
    public static string streamingAssetsPath => WithSlash(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));

    public static string temporaryCachePath
    {
        get
        {
            var d = WithSlash(Path.Combine(persistentDataPath, "tmp"));
            TryCreate(d);
            return d;
        }
    }

    /// <summary>Points the data folder somewhere else (tests use a fresh temporary folder).</summary>
    public static void OverrideDataPath(string? dir)
    {
        s_Data = dir == null ? null : WithSlash(Path.GetFullPath(dir));
        if (s_Data != null) TryCreate(s_Data);
        Prefs.Reload();
    }

    /// <summary>Points the assets folder somewhere else.</summary>
    public static void OverrideAssetsPath(string? dir)
    {
        s_Assets = dir == null ? null : WithSlash(Path.GetFullPath(dir));
        AppPackage.Reset();
    }

    public static string WithSlash(string dir) => dir.EndsWith('/') ? dir : dir + "/";

    private static void TryCreate(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) { Platform.Engine.EngineLog.Warning($"Cannot create folder {dir}: {ex.Message}"); }
    }
}
