using Platform.Engine;

namespace Platform.Resources;

/// <summary>
/// Steps the pending asynchronous loads once per frame: the frame after a request is made its
/// load runs (progress jumps to 0.9), the frame after that it is reported done. Loads are small
/// local files, so two frames keep the asynchronous path honest without slowing anything down.
/// </summary>
public sealed class AsyncLoadSystem : IEngineSystem
{
    private static readonly AsyncLoadSystem s_Instance = new();
    private static bool s_Installed;
    private readonly List<AsyncLoadRequest> m_Pending = new();
    private readonly List<AsyncLoadRequest> m_Finished = new();

    /// <summary>Runs before ordinary post-update systems so completion handlers can start tweens the same frame.</summary>
    public const int SystemOrder = -500;

    private AsyncLoadSystem() { }

    /// <summary>Number of loads still running.</summary>
    public static int PendingCount => s_Instance.m_Pending.Count;

    internal static void Enqueue(AsyncLoadRequest request)
    {
        if (!s_Installed)
        {
            s_Installed = true;
            Platform.Engine.Engine.AddSystem(s_Instance, SystemOrder);
            Platform.Engine.Engine.RegisterReset(static () => s_Instance.m_Pending.Clear());
        }
        s_Instance.m_Pending.Add(request);
    }

    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostUpdate || m_Pending.Count == 0) return;
        int keep = 0;
        for (int i = 0; i < m_Pending.Count; i++)
        {
            var r = m_Pending[i];
            if (r.m_Step == 0)
            {
                r.m_Step = 1;
                try { r.Execute(); }
                catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
                r.progress = 0.9f;
                m_Pending[keep++] = r;
            }
            else
            {
                m_Finished.Add(r);
            }
        }
        m_Pending.RemoveRange(keep, m_Pending.Count - keep);
        // Handlers run after the list is settled, so one that starts another load is safe.
        for (int i = 0; i < m_Finished.Count; i++) m_Finished[i].Finish();
        m_Finished.Clear();
    }
}
