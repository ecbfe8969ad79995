/*
 * Puts load on the hand-over between the worker thread and the main-thread queue. Awake posts a
 * burst of tasks to the worker; each replaces text in its own string there and then sends its
 * result back. The result step counts the shared static counter down and logs progress.
 */
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Core.Threads;

/// <summary>Exercises the worker by hand: posts many small tasks whose results come back to the main thread.</summary>
public class ThreadTaskTester : Behaviour
{
    public static int s_TaskCount = 500000;

    protected override void Awake()
    {
        var threads = ThreadMgr.S;
        threads.Init();
        Log.i("### :" + Clock.frameCount);
        int count = s_TaskCount;
        for (int i = 0; i < count; ++i)
        {
            threads.workThread.PostTask(new ProcessTask(threads.mainThread, "askjhdajksdjkashd,abcasjkhdajksdhkjas-abc"));
        }
    }

    public sealed class ProcessTask : CalculateResultTask
    {
        private string m_Context;

        public ProcessTask(IThreadHandler sourceThread, string context) : base(sourceThread)
        {
            m_Context = context;
        }

        public string context => m_Context;

        public override bool Execute()
        {
            m_Context = m_Context.Replace("abc", "中文");
            SendResult();
            return true;
        }

        public override void ProcessResult()
        {
            --s_TaskCount;
            // Counting down from 500000, this logs at 490000, 480000 and so on to 0, 50 lines in
            // all.
            if (s_TaskCount % 10000 == 0) Log.i("Result:" + s_TaskCount + ":" + Clock.frameCount);
        }
    }
}
