using System.Globalization;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.UI.App;

/// <summary>
/// A module that pre-reads its tables when it is awoken and reads the language table again when
/// the language changes.
/// </summary>
public abstract class AbstractTableModule : AbstractModule
{
    private bool m_IsTableLoadFinish;

    public bool isTableLoadFinish => m_IsTableLoadFinish;

    protected override void OnComAwake()
    {
        InitPreLoadTableMetaData();
        m_IsTableLoadFinish = false;
        actor?.StartRoutine(TableMgr.S.PreReadAll(OnPreReadFinish));
        EventSystem.S.Register((int)EngineEventID.OnLanguageChange, OnLanguageChange);
    }

    public void ReloadTable(TDTableMetaData[] tables, Run? callback)
    {
        actor?.StartRoutine(TableMgr.S.ReadAll(tables, callback));
    }

    public static string FormatTableName(string rawName, string key) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", rawName, key);

    /// <summary>Always reads the table of the current language, whatever <paramref name="key"/> says.</summary>
    public void SwitchLanguage(string key)
    {
        var tables = new[] { TDLanguageTable.GetLanguageMetaData() };
        m_IsTableLoadFinish = false;
        actor?.StartRoutine(TableMgr.S.ReadAll(tables, OnLanguageSwitchLoadFinish));
    }

    protected virtual void OnTableLoadFinish()
    {
    }

    protected virtual void InitPreLoadTableMetaData()
    {
    }

    private void OnPreReadFinish()
    {
        OnTableLoadFinish();
        m_IsTableLoadFinish = true;
    }

    private void OnLanguageChange(int key, object[] param)
    {
        SwitchLanguage(I18Mgr.S.langugePrefix ?? string.Empty);
    }

    private void OnLanguageSwitchLoadFinish()
    {
        m_IsTableLoadFinish = true;
        Log.i("OnLanguageSwitchLoadFinish.");
        AutoTranslation.ReTranslationAll();
        OnLanguageTableReloaded();
        EventSystem.S.Send((int)EngineEventID.OnLanguageTableSwitchFinish, Array.Empty<object>());
    }

    /// <summary>Texts already on screen translate themselves again here.</summary>
    protected virtual void OnLanguageTableReloaded()
    {
    }
}
