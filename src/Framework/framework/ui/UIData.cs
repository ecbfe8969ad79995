using System.Globalization;
using Framework.Core;
using Framework.Core.Files;

namespace Framework.UI;

/// <summary>
/// One registry record: which template a UI id loads, which panel class it must carry, whether it
/// may have only one live instance and how many closed instances may be kept for reuse.
/// </summary>
public class UIData
{
    protected string m_Name;
    protected int m_UIID;
    protected Type? m_PanelClassType;
    protected int m_CacheCount;
    protected int m_ShortCacheCount;
    protected bool m_IsSingleton = true;
    protected bool m_IsABMode;

    public UIData(int uiID, Type? classType, string name, bool abMode)
        : this(uiID, classType, name, true, 0, abMode)
    {
    }

    public UIData(int uiID, Type? classType, string name, bool singleton, int cacheCount, bool abMode)
    {
        m_UIID = uiID;
        m_PanelClassType = classType;
        m_Name = name ?? string.Empty;
        m_IsSingleton = singleton;
        m_CacheCount = cacheCount;
        m_IsABMode = abMode;
        ProcessNameAsABMode();
    }

    /// <summary>
    /// Loaded in the call that opens it instead of over the next frames: the splash has to be on
    /// the very first frame, before anything else has been drawn.
    /// </summary>
    public bool loadAtOnce { get; set; }

    public string name => m_Name;

    public int uiID => m_UIID;

    public Type? panelClassType => m_PanelClassType;

    public bool isSingleton => m_IsSingleton;

    public bool isABMode => m_IsABMode;

    /// <summary>Run-time extra allowance on top of the registered cache count.</summary>
    public int shortCacheCount
    {
        get => m_ShortCacheCount;
        set => m_ShortCacheCount = value;
    }

    public int cacheCount => m_CacheCount + m_ShortCacheCount;

    public string shortName => GenerateShortName(m_Name);

    /// <summary>The path handed to the resource loader.</summary>
    public virtual string fullPath => m_IsABMode ? m_Name : string.Format(CultureInfo.InvariantCulture, prefixPath, m_Name);

    /// <summary>The format that turns a name into a path ("{0}" is the name).</summary>
    public virtual string prefixPath => string.Empty;

    /// <summary>Bundle assets are loaded by their bare asset name.</summary>
    public void ProcessNameAsABMode()
    {
        if (m_IsABMode) m_Name = PathHelper.FullAssetPath2Name(m_Name) ?? m_Name;
    }

    public static string GenerateShortName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        int slash = name.LastIndexOf('/');
        return slash < 0 ? name : name.Substring(slash + 1);
    }
}
