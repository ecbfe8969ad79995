using System.Collections;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;
using Framework.UI.App;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Tables;

namespace Game.State.Startup;

/// <summary>
/// Reads the tables the game needs before play, on a worker thread, and reads the language table
/// again when the player switches language. It keeps track of which tables have been parsed, so a
/// read that never ends can be named in the log when start-up stops waiting for it.
/// </summary>
public sealed class TableModule : AbstractModule
{
    private readonly object m_PendingLock = new();
    private readonly List<string> m_Pending = new();
    private bool m_IsTableLoadFinish;
    private bool m_GaveUp;

    private readonly TDTableMetaData[]? m_PreLoadList;

    public TableModule()
    {
    }

    /// <summary>A module that pre-reads the given tables instead of the game's list.</summary>
    internal TableModule(TDTableMetaData[] preLoadList)
    {
        m_PreLoadList = preLoadList;
    }

    public bool isTableLoadFinish => m_IsTableLoadFinish;

    /// <summary>The tables of the pre-read, in reading order.</summary>
    public static TDTableMetaData[] BuildPreLoadList() => new[]
    {
        TDPushMsgTable.metaData,
        TDInactivePushMsgTable.metaData,
        TDActivePushMsgTable.metaData,
        Sdk.Analytics.TDEventTokenTable.metaData,
        TDLanguageTable.GetLanguageMetaData(),
        TDExtraConfigTable.GetExtraMetaData(),
        TDLevelConfigTable.GetLevelMetaData(),
        TDThemesConfigTable.metaData,
        TDDailyTaskTable.metaData,
        TDAchievementTable.metaData,
        TDNutBuildEffectConfigTable.metaData,
        TDLevelBoxTable.metaData,
    };

    /// <summary>Names of the pre-read tables whose parse has not finished yet.</summary>
    public string[] pendingTables
    {
        get
        {
            lock (m_PendingLock) return m_Pending.ToArray();
        }
    }

    protected override void OnComAwake()
    {
        var list = m_PreLoadList ?? BuildPreLoadList();
        lock (m_PendingLock)
        {
            m_Pending.Clear();
            for (int i = 0; i < list.Length; i++) m_Pending.Add(list[i].tableName);
        }
        TableConfig.preLoadTableArray = list;
        TableConfig.delayLoadTableArray = Array.Empty<TDTableMetaData>();
        m_IsTableLoadFinish = false;
        actor?.StartRoutine(PreRead(list));
        EventSystem.S.Register((int)EngineEventID.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnComDestroy()
    {
        EventSystem.S.UnRegister((int)EngineEventID.OnLanguageChange, OnLanguageChange);
    }

    private IEnumerator PreRead(TDTableMetaData[] list)
    {
        var tracked = new TDTableMetaData[list.Length];
        for (int i = 0; i < list.Length; i++) tracked[i] = Track(list[i]);
        var work = TableMgr.S.CreateTableReadJobs(tracked, null);
        work.Start();
        if (Platform.Engine.Clock.fixedStep && !work.IsDone)
        {
            // On a fixed clock the frame the tables land in must not depend on how fast the machine
            // reads them (game time would race ahead of a slow read): the read overlaps one frame of
            // the start, then that frame waits for it. The window polls, so its start never stalls.
            yield return null;
            work.Wait(TimeSpan.FromSeconds(LoadTableNode.TIME_OUT_SECONDS));
        }
        while (!work.IsDone) yield return null;
        work.ApplyCommits();
        if (m_GaveUp) Log.w("Table pre-read finished late; its tables are in use from now on");
        m_IsTableLoadFinish = true;
        // The splash was built before the language table existed; its labels translate now.
        AutoTranslation.ReTranslationAll();
    }

    /// <summary>Runs on the reading thread before each pre-read table's parse, with its name; tests play a slow machine with it.</summary>
    internal static Action<string>? s_BeforeParse;

    private TDTableMetaData Track(TDTableMetaData table)
    {
        var parse = table.onParse;
        string name = table.tableName;
        return new TDTableMetaData(data =>
        {
            try
            {
                s_BeforeParse?.Invoke(name);
                parse(data);
            }
            finally
            {
                lock (m_PendingLock) m_Pending.Remove(name);
            }
        }, name) { needsRows = table.needsRows };
    }

    /// <summary>Start-up stops waiting: the tables still being read are named, and play goes on without them.</summary>
    public void GiveUpWaiting()
    {
        if (m_IsTableLoadFinish) return;
        m_GaveUp = true;
        var pending = pendingTables;
        Log.e("Table pre-read timed out after " + LoadTableNode.TIME_OUT_SECONDS + " s; not read: " +
              (pending.Length == 0 ? "(none)" : string.Join(", ", pending)));
    }

    private void OnLanguageChange(int key, object[] param)
    {
        m_IsTableLoadFinish = false;
        actor?.StartRoutine(TableMgr.S.ReadAll(new[] { TDLanguageTable.GetLanguageMetaData() }, OnLanguageSwitchLoadFinish));
    }

    private void OnLanguageSwitchLoadFinish()
    {
        m_IsTableLoadFinish = true;
        Log.i("OnLanguageSwitchLoadFinish.");
        AutoTranslation.ReTranslationAll();
        EventSystem.S.Send((int)EngineEventID.OnLanguageTableSwitchFinish, Array.Empty<object>());
    }
}
