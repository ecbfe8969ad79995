/*
 * Holds the records that tell the manager how to load each UI id, indexed by id and by short name.
 * The typed overloads turn an enum into its int, so all enum types share one id space. Bundle mode
 * is copied into a record when it is created and must be set before registering, while the path
 * prefixes are read whenever a path is built.
 */
using Framework.Core;
using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.UI;

/// <summary>The UI registry, filled by the game at start-up before each id is first opened.</summary>
public static class UIDataTable
{
    private static readonly Dictionary<int, UIData> m_UIDataMap = new();
    private static readonly Dictionary<string, UIData> m_UINameDataMap = new(StringComparer.Ordinal);
    private static bool s_IsABMode;

    /// <summary>
    /// Field initialisers run before this body, so both maps already exist when the aliases are
    /// registered.
    /// </summary>
    static UIDataTable()
    {
        Framework.UI.Panels.BuiltinPanelAliases.Register();
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            m_UIDataMap.Clear();
            m_UINameDataMap.Clear();
            s_IsABMode = false;
            PanelData.PREFIX_PATH = string.Empty;
            PageData.PREFIX_PATH = string.Empty;
        });
    }

    /// <summary>
    /// Affects only records added afterwards; existing ones keep their mode.
    /// </summary>
    public static void SetABMode(bool abMode) => s_IsABMode = abMode;

    public static void AddPanelData<T>(T uiID, Type? classType, string name, bool singleton = true, int cacheCount = 0) where T : struct, Enum
        => AddPanelData(EnumKey.ToInt(uiID), classType, name, singleton, cacheCount);

    public static void AddPanelData(int uiID, Type? classType, string name, bool singleton = true, int cacheCount = 0)
        => Add(new PanelData(uiID, classType, name, singleton, cacheCount, s_IsABMode));

    public static void AddPageData<T>(T uiID, Type? classType, string name) where T : struct, Enum
        => AddPageData(EnumKey.ToInt(uiID), classType, name);

    public static void AddPageData(int uiID, Type? classType, string name)
        => Add(new PageData(uiID, classType, name, s_IsABMode));

    public static void Add(UIData? data)
    {
        if (data == null) return;
        // The first record for an id wins; a duplicate is dropped with a warning and its name is
        // not registered either.
        if (m_UIDataMap.ContainsKey(data.uiID))
        {
            Log.w("Already Add UIData:" + data.uiID);
            return;
        }
        m_UIDataMap.Add(data.uiID, data);
        // The first record keeps its short name; a later one is still reachable by id.
        if (!m_UINameDataMap.TryAdd(data.shortName, data))
        {
            Log.w("UIData short name already taken:" + data.shortName + " UIID:" + data.uiID);
        }
    }

    public static UIData? Get<T>(T uiID) where T : struct, Enum => Get(EnumKey.ToInt(uiID));

    public static UIData? Get(int uiID) => m_UIDataMap.TryGetValue(uiID, out var data) ? data : null;

    /// <summary>
    /// Expects the short name, without folders, in exact case.
    /// </summary>
    public static UIData? Get(string? name)
    {
        if (name == null) return null;
        return m_UINameDataMap.TryGetValue(name, out var data) ? data : null;
    }

    /// <summary>
    /// Returns -1 for a null or unknown name.
    /// </summary>
    public static int PanelName2UIID(string? name) => Get(name)?.uiID ?? -1;
}
