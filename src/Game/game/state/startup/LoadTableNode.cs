using Framework.Core;
using Framework.UI.App;
using Framework.Core.Flow;
using Framework.Core.Logging;

namespace Game.State.Startup;

/// <summary>Waits for the table pre-read; gives up after <see cref="TIME_OUT_SECONDS"/> so start-up can never hang.</summary>
public sealed class LoadTableNode : ExecuteNode
{
    public const float TIME_OUT_SECONDS = 20f;

    private TableModule? m_TableModule;
    private double m_StartTime;

    /// <summary>
    /// Seconds on the clock the wait is judged by: wall time, since the pre-read runs on a real
    /// thread. A host that steps frames faster than real time (the headless one, on its fixed clock)
    /// passed 20 s of game time in a few milliseconds and gave up on a read that was nearly done.
    /// </summary>
    internal Func<double> now = static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    public TableModule? tableModule => m_TableModule;

    /// <summary>Where the table module goes and what it reads; the game manager and the game's tables unless set.</summary>
    internal AbstractActor? host;
    internal Func<TableModule> createModule = static () => new TableModule();

    public override void OnBegin()
    {
        Log.i("ExecuteNode:" + nameof(LoadTableNode));
        m_StartTime = now();
        var owner = host ?? GameMgr.S;
        if (owner == null)
        {
            isFinish = true;
            return;
        }
        m_TableModule = createModule();
        owner.AddCom(m_TableModule);
    }

    public override void OnExecute()
    {
        if (m_TableModule == null) return;
        if (m_TableModule.isTableLoadFinish)
        {
            isFinish = true;
            return;
        }
        if (now() - m_StartTime >= TIME_OUT_SECONDS)
        {
            m_TableModule.GiveUpWaiting();
            isFinish = true;
        }
    }
}
