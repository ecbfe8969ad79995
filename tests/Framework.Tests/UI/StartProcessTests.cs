/*
 * Checks the start-up sequence: ExecuteNodeContainer drives its nodes through begin, execute and
 * end, one node per Update, and AbstractStartProcess runs such a container as a component on a
 * module manager. The nested nodes and the container callbacks write to one shared call list, so a
 * test can compare the exact order of both. The container tests call Start and Update by hand; the
 * process tests let engine frames do it. The last test covers how the manager treats two modules
 * of one name.
 */
using Framework.Core;
using Framework.Tests.Core;
using Framework.UI.App;
using Platform.Engine;

namespace Framework.Tests.UI;

public class StartProcessTests : EngineFixture
{
    /// <summary>
    /// Static because the nested nodes and the static Container helper all write to it. The test
    /// constructor clears it, and xUnit builds a new instance for each test, so no entries carry
    /// over.
    /// </summary>
    private static readonly List<string> s_Calls = new();

    public StartProcessTests() => s_Calls.Clear();

    private sealed class Step : ExecuteNode
    {
        private readonly string m_Name;
        /// <summary>
        /// Makes the node report itself finished in OnBegin, before it has executed at all.
        /// </summary>
        private readonly bool m_FinishInBegin;
        public int executes;

        public Step(string name, bool finishInBegin = false)
        {
            m_Name = name;
            m_FinishInBegin = finishInBegin;
            tips = name;
        }

        public override void OnBegin()
        {
            s_Calls.Add(m_Name + ".OnBegin");
            if (m_FinishInBegin) isFinish = true;
        }

        public override void OnExecute()
        {
            executes++;
            s_Calls.Add(m_Name + ".OnExecute");
            isFinish = true;
        }

        public override void OnEnd() => s_Calls.Add(m_Name + ".OnEnd");
    }

    /// <summary>
    /// Throws before it could set isFinish, so the container itself has to move past it.
    /// </summary>
    private sealed class Throwing : ExecuteNode
    {
        public int executes;

        public override void OnExecute()
        {
            executes++;
            throw new InvalidOperationException("broken step");
        }
    }

    private sealed class Manager : AbstractModuleMgr
    {
        public readonly List<string> registered = new();
        protected override void OnModuleRegister(IModule module) => registered.Add(module.GetType().Name);
    }

    private sealed class Process : AbstractStartProcess
    {
        /// <summary>
        /// AddMonoCom creates the Process and fills its container during that call, so a test must
        /// set this list first. It is static and keeps its value until the next test sets it.
        /// </summary>
        public static ExecuteNode?[] nodes = Array.Empty<ExecuteNode?>();

        protected override void InitExechuteContainer()
        {
            // Null entries are passed on as they are; Append is expected to ignore them.
            foreach (var n in nodes) Append(n);
        }
    }

    private static ExecuteNodeContainer Container(out List<float> progress, params ExecuteNode[] nodes)
    {
        var c = new ExecuteNodeContainer();
        // A lambda cannot capture an out parameter, so the callback writes to this local, which is
        // the same list the caller receives.
        var p = new List<float>();
        progress = p;
        foreach (var n in nodes) c.Append(n);
        c.On_ExecuteScheduleEvent = v => p.Add(v);
        c.On_ExecuteTipsEvent = t => s_Calls.Add("tips " + t);
        c.On_ExecuteContainerBeginEvent = () => s_Calls.Add("begin");
        c.On_ExecuteContainerEndEvent = () => s_Calls.Add("end");
        return c;
    }

    [Fact]
    public void StepsRunOnePerFrameWithProgressTipsAndOneEnd()
    {
        var c = Container(out var progress, new Step("A"), new Step("B"), new Step("C"));
        c.Start();
        // Start begins the first node before it raises the container's own begin event, and
        // executes nothing yet.
        Assert.Equal(new[] { "A.OnBegin", "begin", "tips A" }, s_Calls);
        s_Calls.Clear();
        c.Update();
        // One Update ends A and begins B, but B executes only on the next Update.
        Assert.Equal(new[] { "A.OnExecute", "A.OnEnd", "B.OnBegin", "tips B" }, s_Calls);
        c.Update();
        c.Update();
        Assert.Equal("end", s_Calls[^1]);
        // With three nodes each finished one adds a third. The final 1 does not come through the
        // event; it is read from totalSchedule.
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f }, progress);
        Assert.Equal(1f, c.totalSchedule);
        // An Update after the end must not raise the end event again.
        c.Update();
        Assert.Single(s_Calls, "end");
    }

    [Fact]
    public void ProgressOfFourStepsWithTheSecondHalfDone()
    {
        // A plain node never sets isFinish here, so it stays current with its progress at one
        // half.
        var half = new ExecuteNode { progress = 0.5f };
        var c = Container(out var progress, new Step("A"), half, new Step("C"), new Step("D"));
        c.Start();
        c.Update();
        c.Update();
        // One finished node plus half of the second, over four nodes: (1 + 0.5) / 4 = 0.375.
        Assert.Equal(0.375f, progress[^1]);
        Assert.Same(half, c.currentNode);
    }

    [Fact]
    public void AStepFinishedInBeginStillExecutesOnce()
    {
        var a = new Step("A", finishInBegin: true);
        var c = Container(out _, a, new Step("B"));
        c.Start();
        c.Update();
        Assert.Equal(1, a.executes);
    }

    [Fact]
    public void AThrowingStepIsLoggedOnceAndTheProcessMovesOn()
    {
        using var log = new LogCapture();
        var broken = new Throwing();
        var c = Container(out _, broken, new Step("B"));
        c.Start();
        // The first Update throws and the second runs B; the remaining three show that neither the
        // exception nor the broken step is repeated.
        for (int i = 0; i < 5; ++i) c.Update();
        Assert.Equal(1, broken.executes);
        Assert.Equal(1, log.Count(LogKind.Exception));
        Assert.Contains("B.OnExecute", s_Calls);
        Assert.Equal("end", s_Calls[^1]);
    }

    [Fact]
    public void AnEmptyContainerEndsAtOnce()
    {
        var c = Container(out _);
        c.Start();
        // Without nodes there is no begin event and no tip, only the end, raised inside Start.
        Assert.Equal(new[] { "end" }, s_Calls);
        Assert.Equal(1f, c.totalSchedule);
    }

    [Fact]
    public void StartProcessRunsOnItsActorThenRemovesItself()
    {
        Process.nodes = new ExecuteNode?[] { new Step("A"), null, new Step("B") };
        var go = new GameObject("Game");
        var mgr = go.AddComponent<Manager>();
        bool finished = false;
        var process = mgr.AddMonoCom<Process>();
        process.SetFinishListener(() => finished = true);
        // Two of the three entries count, because the null was dropped.
        Assert.Equal(2, process.executeContainer!.nodeCount);
        Frames(5);
        Assert.True(finished);
        // The process has removed its component and let go of its progress, so the schedule reads
        // 0 rather than 1.
        Assert.Equal(0f, process.totalSchedule);
        Assert.Null(go.GetComponent<Process>());
        Assert.Contains("Process", mgr.registered);
        Assert.NotNull(mgr.GetModule("Process"));
    }

    [Fact]
    public void StartProcessWithoutStepsEndsAtOnce()
    {
        Process.nodes = Array.Empty<ExecuteNode?>();
        var mgr = new GameObject("Game").AddComponent<Manager>();
        bool finished = false;
        var process = mgr.AddMonoCom<Process>();
        // The listener is attached after the component was added and must still hear the end of a
        // process that has no steps.
        process.SetFinishListener(() => finished = true);
        Frames(2);
        Assert.True(finished);
    }

    private sealed class ModA : AbstractModule { }

    [Fact]
    public void ASecondModuleOfTheSameNameIsLoggedAndNotRegistered()
    {
        using var log = new LogCapture();
        var mgr = new GameObject("Game").AddComponent<Manager>();
        mgr.AddCom(new ModA());
        // Another type with the same simple name. Modules are keyed by that name without the
        // enclosing class, so this one collides with the first and is refused.
        mgr.AddCom(new Nested.ModA());
        Assert.Equal(new[] { "ModA" }, mgr.registered);
        Assert.True(log.Has("ModuleMgr Already Add Module:ModA"));
    }

    private static class Nested
    {
        public sealed class ModA : AbstractModule { }
    }
}
