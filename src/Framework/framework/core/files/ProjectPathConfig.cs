using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.Core.Files;

/// <summary>The project's folder and file-name conventions, loaded from a built-in resource on first use.</summary>
public class ProjectPathConfig
{
    public const string PROJECT_CONFIG_PATH = "Resources/Config/ProjectConfig";
    public const string DEFAULT_PROJECT_CONFIG_PATH = "Resources/Config/DefaultProjectConfig";
    public const string DEFAULT_APP_CONFIG_PATH = "Resources/Config/DefaultAppConfig";
    public const string DEFAULT_TABLE_EXPORT_PATH = "StreamingAssets/config";

    private static ProjectPathConfig? s_Instance;
    private static bool s_ReportedMissing;

    static ProjectPathConfig()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            s_Instance = null;
            s_ReportedMissing = false;
        });
    }

    public string m_AppConfigPath = "Resources/Config/AppConfig";
    public string m_UIRootPath = "Resources/UI/UIRoot";
    public string m_ABRelativePath = "Assets/";
    public string m_ExportABConfigFile = "asset_bundle_config.txt";
    public string m_TableFolder = "config/";
    public string m_BuildCSharpWinShell = "table/build_csharp.bat";
    public string m_BuildTxtDataWinShell = "table/build_txt.bat";
    public string m_BuildLrgDataWinShell = "table/build_lrg.bat";
    public string m_BuildCSharpLinuxShell = "table/build_csharp.sh";
    public string m_BuildTxtDataLinuxShell = "table/build_txt.sh";
    public string m_BuildTxtDataUnixShell = "table/build_txt_unix.sh";
    public string m_BuildLrgDataLinuxShell = "table/build_lrg.sh";
    public string m_ProjectToolsFolder = "/../../../Tools/";

    /// <summary>
    /// The loaded record. When neither configuration asset exists, a record with the default values
    /// is answered (and not kept, so the next use looks again) instead of none.
    /// </summary>
    public static ProjectPathConfig S
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            var loaded = LoadInstance();
            return loaded ?? new ProjectPathConfig();
        }
    }

    public static ProjectPathConfig? LoadInstance()
    {
        var config = ConfigAssetLoader.Load<ProjectPathConfig>(ResourcesPath2Path(PROJECT_CONFIG_PATH));
        if (config == null)
        {
            if (!s_ReportedMissing) Log.w("Not Find Project Config File, Try Load Default Config.");
            config = ConfigAssetLoader.Load<ProjectPathConfig>(ResourcesPath2Path(DEFAULT_PROJECT_CONFIG_PATH));
        }
        if (config == null)
        {
            if (!s_ReportedMissing) Log.e("Not Find Default Project Config File!");
            s_ReportedMissing = true;
            return null;
        }
        s_Instance = config;
        return config;
    }

    public static void Reset() => s_Instance = null;

    /// <summary>The path without its leading "Resources/".</summary>
    public static string ResourcesPath2Path(string path) => path.StartsWith("Resources/", StringComparison.Ordinal) ? path.Substring(10) : path;

    public string appConfigPath => m_AppConfigPath;
    public string uiRootPath => m_UIRootPath;
    public string abRelativePath => m_ABRelativePath;
    public string abConfigfileName => m_ExportABConfigFile;
    public string tableFolder => m_TableFolder;
    public string buildCSharpWinShell => m_BuildCSharpWinShell;
    public string buildTxtDataWinShell => m_BuildTxtDataWinShell;
    public string buildLrgDataWinShell => m_BuildLrgDataWinShell;
    public string buildCSharpLinuxShell => m_BuildCSharpLinuxShell;
    public string buildTxtDataLinuxShell => m_BuildTxtDataLinuxShell;
    public string buildTxtDataUnixShell => m_BuildTxtDataUnixShell;
    public string buildLrgDataLinuxShell => m_BuildLrgDataLinuxShell;
    public string projectToolsFolder => AppContext.BaseDirectory.TrimEnd('/') + m_ProjectToolsFolder;

    public static string AssetBundleUrl2Name(string url) => url.Replace(FilePath.streamingAssetsPath + S.abRelativePath, string.Empty);

    public static string? AssetBundleName2Url(string name) => FilePath.GetResPathInPersistentOrStream(S.abRelativePath + name);

    public static string AssetBundleName2ExterUrl(string name) => FilePath.persistentDataPath4Res + S.abRelativePath + name;

    public static string AssetBundleName2WebGLUrl(string name) => FilePath.streamingAssetsPath + S.abRelativePath + name;

    public static string exportRootFolder => "StreamingAssets/" + S.abRelativePath;

    public static string absExportRootFolder => FilePath.streamingAssetsPath + S.abRelativePath;
}
