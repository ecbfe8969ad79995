/*
 * Lets tests steer resource loading through static tables. Install registers the prefix with
 * ResFactory and empties the tables; a test then gates names, marks them to fail or gives them
 * dependencies. LoadAsync hands the object to ResMgr, and StartIEnumeratorTask later ends in
 * success or failure. The tables and counters are shared by all instances, so Install has to run
 * before a test that relies on clean counts.
 */
using System.Collections;
using Framework.Core;
using Framework.Resources;
using Framework.Core.Events;
using Framework.Resources.Kinds;

namespace Framework.Tests.Resources;

/// <summary>
/// A resource kind for tests, named "Fake:" + anything. Its asynchronous load waits while its name
/// is gated and fails when its name is marked to fail; every engine-level load is counted.
/// </summary>
public sealed class FakeRes : AbstractRes
{
    public const string Prefix = "Fake:";

    public static readonly HashSet<string> s_Gated = new();
    public static readonly HashSet<string> s_Failing = new();
    public static readonly Dictionary<string, string[]> s_Depends = new();
    public static readonly List<string> s_Started = new();
    public static int s_Loads;
    public static int s_Released;
    private static bool s_Registered;

    public static void Install()
    {
        // The flag is static, so the prefix is registered once per process while the clearing
        // below runs on every call.
        if (!s_Registered)
        {
            s_Registered = true;
            ResFactory.RegisterResCreate(Prefix, Allocate);
        }
        s_Gated.Clear();
        s_Failing.Clear();
        s_Depends.Clear();
        s_Started.Clear();
        s_Loads = 0;
        s_Released = 0;
    }

    public static IRes? Allocate(string name)
    {
        var r = new FakeRes();
        r.SetName(name);
        return r;
    }

    public override string[]? GetDependResList() => s_Depends.TryGetValue(m_Name, out var d) ? d : null;

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        // Counted before the failure check, so a failing load raises s_Loads as well.
        s_Loads++;
        if (s_Failing.Contains(m_Name))
        {
            OnResLoadFaild();
            return false;
        }
        m_Asset = "asset of " + m_Name;
        resState = eResState.kReady;
        return true;
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        m_ResState = eResState.kLoading;
        ResMgr.S!.PostIEnumeratorTask(this);
    }

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        s_Loads++;
        s_Started.Add(m_Name);
        while (s_Gated.Contains(m_Name)) yield return null;
        // Tested after the gate opens, so a resource released while it was gated fails instead of
        // becoming ready with no holder.
        if (refCount <= 0 || s_Failing.Contains(m_Name))
        {
            OnResLoadFaild();
        }
        else
        {
            m_Asset = "asset of " + m_Name;
            m_ResState = eResState.kReady;
            NotifyResEvent(true);
        }
        finishCallback();
    }

    protected override void OnReleaseRes()
    {
        s_Released++;
        m_Asset = null;
    }
}
