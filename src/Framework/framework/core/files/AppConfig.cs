using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.Core.Files;

/// <summary>The application configuration (server, mode, log level, debug dump, resource update).</summary>
public class AppConfig
{
    private static AppConfig? s_Instance;

    static AppConfig()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_Instance = null);
    }

    public string? m_ServerIp;
    public uint m_ServerPort;
    public eServerMode m_ServerMode = eServerMode.kLocal;
    public APP_MODE m_AppMode = APP_MODE.DebugMode;
    public DebugSetting m_DebugSetting = new();
    public LogLevel m_LogLevel = LogLevel.Max;
    public bool m_IsResUpdateActive;
    public string? m_ResUpdateVersion;
    public string? m_VersionDes;
    public bool m_IsShowEventLog;

    /// <summary>Loaded on first use; a missing asset gives the defaults. Each load is a fresh copy, so changes never reach the asset.</summary>
    public static AppConfig S => s_Instance ??= Load();

    private static AppConfig Load()
    {
        // The asset path is stored with its "Resources/" prefix; built-in resources are named without it.
        string path = ProjectPathConfig.ResourcesPath2Path(ProjectPathConfig.S.appConfigPath);
        var config = ConfigAssetLoader.Load<AppConfig>(path);
        if (config == null)
        {
            Log.w("Not find App config, will use default App config.");
            config = new AppConfig();
        }
        config.m_DebugSetting ??= new DebugSetting();
        return config;
    }

    public string? serverIp => m_ServerIp;
    public uint serverPort => m_ServerPort;
    public eServerMode serverMode => m_ServerMode;

    public APP_MODE appMode
    {
        get => m_AppMode;
        set
        {
            if (m_AppMode == value) return;
            m_AppMode = value;
        }
    }

    public string? dumpPath => m_DebugSetting.m_DumpPath;
    public bool dumpToScreen => m_DebugSetting.m_DumpToScreen;
    public bool dumpToFile => m_DebugSetting.m_DumpToFile;
    public LogLevel logLevel => m_LogLevel;
    public bool isResUpdateActive => m_IsResUpdateActive;
    public string? resUpdateVersion => m_ResUpdateVersion;
    public string? VersionDes => m_VersionDes;
    public bool isShowEventLog => m_IsShowEventLog;

    /// <summary>Logs "Init [AppConfig]" at the level in force, then applies the configured log level.</summary>
    public void InitAppConfig()
    {
        Log.i("Init [AppConfig]");
        Log.Level = m_LogLevel;
    }
}
