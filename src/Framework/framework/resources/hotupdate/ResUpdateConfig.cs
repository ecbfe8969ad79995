namespace Framework.Resources.HotUpdate;

/// <summary>
/// Server roots of the hot update. The game ships with no content host, so both are empty settings;
/// a build that serves bundles sets them at start-up (they must end in "/").
/// </summary>
public static class ResUpdateConfig
{
    public static string RES_WEB_URL = string.Empty;
    public static string ZIP_WEB_URL = string.Empty;
}
