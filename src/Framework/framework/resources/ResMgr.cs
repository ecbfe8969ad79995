using System.Collections;
using System.Text;
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Timing;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Resources.Kinds;
using Framework.Resources.Bundles;

namespace Framework.Resources;

/// <summary>
/// The registry of named resources. Creates missing ones through <see cref="ResFactory"/>, runs all
/// asynchronous loads through one queue with at most 8 routines at once, and in the frame after a
/// release sweeps every unheld resource back to its pool.
/// </summary>
[TMonoSingleton("[Tools]/ResMgr")]
public class ResMgr : TMonoSingleton<ResMgr>, IEnumeratorTaskMgr
{
    public const int MaxCoroutineCount = 8;

    private readonly Dictionary<string, IRes> m_ResDictionary = new(StringComparer.Ordinal);
    private readonly List<IRes> m_ResList = new();
    private readonly Queue<IEnumeratorTask> m_IEnumeratorTaskStack = new();
    // Runners of finished tasks whose routines call their finish only inside their own steps; the
    // next such task runs on one of them (a sound played again loads without new garbage).
    // Sized for every runner that can be out at once, so handing one back never grows it in a frame.
    private readonly Stack<GuardedTask> m_FreeRunners = new(MaxCoroutineCount);
    private int m_CurrentCoroutineCount;
    private int m_MaxCoroutineCount = MaxCoroutineCount;
    private bool m_IsWorking = true;
    private bool m_IsResMapDirty;
    private TimeDebugger? m_TimeDebugger;

    /// <summary>The resource system's own timing probe, made on first use.</summary>
    public TimeDebugger timeDebugger => m_TimeDebugger ??= new TimeDebugger("#Res");

    public int totalResCount => m_ResDictionary.Count;

    /// <summary>Asynchronous load routines started and not yet finished.</summary>
    public int runningTaskCount => m_CurrentCoroutineCount;

    /// <summary>Asynchronous loads posted and not yet started.</summary>
    public int waitingTaskCount => m_IEnumeratorTaskStack.Count;

    public override void OnSingletonInit() => ResFactory.SetPoolCaps();

    public void InitResMgr()
    {
        Log.i("Init[ResMgr]");
        ReloadABTable();
    }

    public const string NewInstallKeyPref = "eirp_1988520905";
    public const string NewInstallBuildPref = "eirv_1988520905";

    /// <summary>
    /// Reads the bundle index: the packages shipped in the application first, then (after the
    /// new-install cleanup) the downloaded ones, and activates the packages of the fixed key "cn".
    /// </summary>
    public void ReloadABTable()
    {
        var table = AssetDataTable.S;
        table.Reset();
        var files = new List<string>();
        FileMgr.S.GetFileInInner(BundlePathConfig.abConfigfileName, files);
        for (int i = 0; i < files.Count; ++i) table.LoadPackageFromFile(files[i]);
        ProcessNewInstall();
        files.Clear();
        FilePath.GetFileInFolder(FilePath.persistentDataPath4Res, BundlePathConfig.abConfigfileName, files);
        for (int i = 0; i < files.Count; ++i) table.LoadPackageFromFile(files[i]);
        table.SwitchLanguage("cn");
    }

    /// <summary>True unless the first built-in package is the one recorded at the last new install (build within one).</summary>
    public bool CheckIsNewInstall()
    {
        var key = Platform.Storage.Prefs.GetString(NewInstallKeyPref, string.Empty);
        if (string.IsNullOrEmpty(key)) return true;
        int stored = Platform.Storage.Prefs.GetInt(NewInstallBuildPref, 0);
        var package = AssetDataTable.S.GetAssetDataPackage(key);
        if (package == null) return true;
        int diff = unchecked((int)package.buildTime - stored);
        return diff < -1 || diff > 1;
    }

    /// <summary>After a new install, deletes downloaded bundles that are older than the shipped ones.</summary>
    public void ProcessNewInstall()
    {
        bool isNew = CheckIsNewInstall();
        Log.i("Check Is New Install:" + (isNew ? "True" : "False"));
        if (!isNew) return;
        var downloaded = new AssetDataTable();
        var files = new List<string>();
        FilePath.GetFileInFolder(FilePath.persistentDataPath4Res, BundlePathConfig.abConfigfileName, files);
        for (int i = 0; i < files.Count; ++i) downloaded.LoadPackageFromFile(files[i]);
        var late = ABUnitHelper.CalculateLateList(downloaded, AssetDataTable.S, false);
        bool allDeleted = true;
        if (late != null)
        {
            foreach (var unit in late)
            {
                var path = BundlePathConfig.AssetBundleName2ExterUrl(unit.abName);
                if (path == null || !File.Exists(path)) continue;
                try
                {
                    File.Delete(path);
                }
                catch (Exception ex)
                {
                    // A stale copy would be opened before the shipped one: leave the install unrecorded so the next start tries again.
                    allDeleted = false;
                    Log.e("Failed Delete Old AssetBundle:" + path + " " + ex.Message);
                }
            }
        }
        var all = AssetDataTable.S.allAssetDataPackages;
        if (all.Count > 0 && allDeleted)
        {
            Platform.Storage.Prefs.SetString(NewInstallKeyPref, all[0].key);
            Platform.Storage.Prefs.SetInt(NewInstallBuildPref, unchecked((int)all[0].buildTime));
            Platform.Storage.Prefs.Save();
        }
    }

    public IRes? GetRes(string? name, bool createNew = false)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (m_ResDictionary.TryGetValue(name, out var res)) return res;
        if (!createNew) return null;
        res = ResFactory.Create(name);
        if (res == null) return null;
        m_ResDictionary.Add(name, res);
        m_ResList.Add(res);
        return res;
    }

    /// <summary>The registered resource as kind <typeparamref name="R"/>; one of another kind is logged and gives none.</summary>
    public R? GetRes<R>(string? name) where R : class, IRes
    {
        var res = GetRes(name, false);
        if (res == null) return null;
        if (res is R typed) return typed;
        Log.e("Res Type Mismatch:" + name + " is " + res.GetType().Name + ", not " + typeof(R).Name);
        return null;
    }

    public R? GetAsset<R>(string? name) where R : class => GetRes(name, false)?.asset as R;

    public void SetResMapDirty() => m_IsResMapDirty = true;

    public void PostIEnumeratorTask(IEnumeratorTask? task)
    {
        if (task == null) return;
        m_IEnumeratorTaskStack.Enqueue(task);
        TryStartNextIEnumeratorTask();
    }

    public void PostEnumeratorTask(Func<IEnumerator>? callback)
    {
        if (callback == null) return;
        StartRoutine(callback());
    }

    public void PostIEnumerator(IEnumerator? routine)
    {
        if (routine == null) return;
        StartRoutine(routine);
    }

    private void TryStartNextIEnumeratorTask()
    {
        if (m_IEnumeratorTaskStack.Count == 0 || m_CurrentCoroutineCount >= m_MaxCoroutineCount) return;
        var task = m_IEnumeratorTaskStack.Dequeue();
        ++m_CurrentCoroutineCount;
        var runner = task is IStepFinishedTask && m_FreeRunners.Count > 0 ? m_FreeRunners.Pop() : new GuardedTask(this);
        runner.Arm(task);
        runner.routine = StartRoutine(runner, runner.routine);
    }

    private void OnIEnumeratorTaskFinish()
    {
        --m_CurrentCoroutineCount;
        TryStartNextIEnumeratorTask();
    }

    protected override void Update()
    {
        if (m_IsWorking && m_IsResMapDirty) RemoveUnusedRes();
    }

    private void RemoveUnusedRes()
    {
        m_IsResMapDirty = false;
        for (int i = m_ResList.Count - 1; i >= 0; --i)
        {
            if (i >= m_ResList.Count) continue;
            var res = m_ResList[i];
            if (res.refCount > 0 || res.resState == eResState.kLoading) continue;
            if (!res.ReleaseRes()) continue;
            m_ResList.RemoveAt(i);
            m_ResDictionary.Remove(res.name);
            res.Recycle2Cache();
        }
    }

    public void Dump()
    {
        var sb = new StringBuilder();
        sb.Append("## BEGIN DUMP ALL AssetBundle State");
        sb.Append("# ActiveCount:").Append(AssetBundleRes.s_ActiveCount);
        for (int i = 0; i < m_ResList.Count; ++i)
        {
            if (m_ResList[i] is AssetBundleRes) sb.Append('\n').Append("    #ABName:").Append(m_ResList[i].name);
        }
        sb.Append('\n').Append("## END DUMP ALL AssetBundle State");
        Log.i(sb.ToString());
    }

    /// <summary>
    /// Steps a task's routine and makes sure its queue slot is given back once, however the routine
    /// ends, even when it throws: the resource then ends failed instead of staying "loading" for ever.
    /// A runner whose task finishes only inside its steps goes back to the manager for the next one.
    /// </summary>
    private sealed class GuardedTask : IEnumerator
    {
        private readonly ResMgr m_Mgr;
        private readonly Run m_Finish;
        private IEnumeratorTask? m_Task;
        private IEnumerator? m_Inner;
        private bool m_Done;

        /// <summary>The routine this runner last ran on, started again for its next task once the frame loop let it go.</summary>
        public Platform.Engine.Routine? routine;

        public GuardedTask(ResMgr mgr)
        {
            m_Mgr = mgr;
            m_Finish = Finish;
        }

        public void Arm(IEnumeratorTask task)
        {
            m_Task = task;
            m_Inner = null;
            m_Done = false;
        }

        private void Finish()
        {
            if (m_Done) return;
            m_Done = true;
            m_Mgr.OnIEnumeratorTaskFinish();
        }

        public object? Current => m_Inner?.Current;

        public bool MoveNext()
        {
            var task = m_Task;
            if (task == null) return false;
            try
            {
                m_Inner ??= task.StartIEnumeratorTask(m_Finish);
                if (m_Inner.MoveNext()) return true;
            }
            catch (Exception ex)
            {
                Log.e(ex);
                if (task is AbstractRes res && res.resState == eResState.kLoading) res.OnResLoadFaild();
            }
            m_Task = null;
            m_Inner = null;
            // Handed back before the finish step, which may start the next task on this very runner.
            if (task is IStepFinishedTask) m_Mgr.m_FreeRunners.Push(this);
            Finish();
            // A resource dropped by every holder while it loaded was skipped by the sweep; let the
            // next sweep take it now that its load is over.
            if (task is IRes { refCount: <= 0 }) ResMgr.S?.SetResMapDirty();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
