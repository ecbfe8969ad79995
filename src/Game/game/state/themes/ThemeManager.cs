using System.Globalization;
using Framework.Core;
using Framework.UI.App;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Tables;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Game.State.Themes;

/// <summary>
/// The current skin (preference "CurrentSkin") and the theme questions answered from the theme table:
/// theme family, background style, unlock levels.
/// </summary>
public sealed class ThemeManager : AbstractModuleMgr, ISingleton
{
    public const string CurrentSkinKey = "CurrentSkin";

    private static ThemeManager? s_Instance;

    static ThemeManager()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_Instance = null);
    }

    public static ThemeManager? S
    {
        get
        {
            if (s_Instance.IsAlive()) return s_Instance;
            s_Instance = MonoSingleton.CreateMonoSingleton<ThemeManager>();
            return s_Instance;
        }
    }

    public static bool HasInstance => s_Instance.IsAlive();

    public void OnSingletonInit()
    {
    }

    /// <summary>The skin in use; values outside 1..theme count are not stored.</summary>
    public int currentSkin
    {
        get => Prefs.GetInt(CurrentSkinKey, 1);
        set
        {
            if (value >= 1 && value <= TDThemesConfigTable.count) Prefs.SetInt(CurrentSkinKey, value);
        }
    }

    /// <summary>Switches skin and tells every listener, even when the value could not be stored.</summary>
    public void SkinUpdate(int skin)
    {
        if (skin == currentSkin) return;
        currentSkin = skin;
        EventSystem.S.Send((int)EventID.SkinUpdate);
    }

    public ThemeType GetCurTheme()
    {
        var row = CurrentRow();
        if (row == null) return ThemeType.UnKnow;
        return int.TryParse(row.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? (ThemeType)t : ThemeType.UnKnow;
    }

    public int GetCurBgStyle() => CurrentRow()?.bgStyle ?? 1;

    public string GetCurBgName() => "Bg_" + currentSkin.ToString(CultureInfo.InvariantCulture);

    public string GetBgNameByIndex(int i) => "Bg_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The built-in picture of the current background ("Bgs/" + its name); none when the build has none.</summary>
    public Platform.Rendering.Sprite? GetCurBgSprite() => LoadBgSprite("Bgs/" + GetCurBgName());

    /// <summary>
    /// A background picture by its path ("Bgs/Bg_2"): a shipped image or the one the style book draws
    /// under that name; none when neither exists (a theme added by a remote table past the drawn ones).
    /// </summary>
    public static Platform.Rendering.Sprite? LoadBgSprite(string path)
    {
        bool known = Platform.Resources.BuiltinResources.Exists(path)
            || Platform.Rendering.SpriteLibrary.IsKnown(path[(path.LastIndexOf('/') + 1)..]);
        return known ? Platform.Resources.BuiltinResources.Load<Platform.Rendering.Sprite>(path) : null;
    }

    /// <summary>Unlock level of a skin; a skin missing from the table (or a broken cell) unlocks at 1.</summary>
    public int GetLockBySkin(int skin)
    {
        var row = TDThemesConfigTable.GetData(skin);
        if (row == null || !int.TryParse(row.unlock, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Log.w("[ThemeManager] no unlock level for skin {0}", skin);
            return 1;
        }
        return level;
    }

    /// <summary>Number of skins unlocked at a level: the skins before the first one that unlocks above it.</summary>
    public int GetUnlockSkinIndex(int level)
    {
        if (level < 2) return 1;
        int count = TDThemesConfigTable.count;
        for (int skin = 1; skin <= count; skin++)
        {
            if (GetLockBySkin(skin) > level) return skin - 1;
        }
        return count;
    }

    private TDThemesConfig? CurrentRow()
    {
        int skin = currentSkin;
        var row = TDThemesConfigTable.GetData(skin);
        if (row == null && TDThemesConfigTable.count > 0) Log.w("[ThemeManager] skin {0} is not in the theme table", skin);
        return row;
    }
}
