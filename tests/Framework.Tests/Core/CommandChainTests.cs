/*
 * Checks how command sequences and groups start their steps and report completion. Append adds a
 * step that waits for the one before, while Join puts a step beside the latest one so that both
 * start together. Each test builds a chain from logging steps, starts it, then finishes steps by
 * hand or lets them finish inside Start, comparing the start log and the chain's own finish event.
 */
using Framework.Core;
using Framework.Core.Flow;

namespace Framework.Tests.Core;

public class CommandChainTests
{
    /// <summary>Records its start and finishes when told, or inside Start when immediate.</summary>
    private sealed class Step : CommandNode
    {
        private readonly List<string> m_Log;
        private readonly bool m_Immediate;
        public readonly string Name;

        public Step(string name, List<string> log, bool immediate = false)
        {
            Name = name;
            m_Log = log;
            m_Immediate = immediate;
        }

        public override void Start()
        {
            m_Log.Add("start " + Name);
            // Finishing before Start returns makes the chain move on while it is still starting
            // this step.
            if (m_Immediate) Finish();
        }

        public void Finish() => FinishCommand();
    }

    [Fact]
    public void Sequence_runs_steps_one_after_another()
    {
        var log = new List<string>();
        Step a = new("a", log), b = new("b", log), c = new("c", log);
        var seq = new CommandSequence().Append(a).Append(b).Append(c);
        bool done = false;
        seq.SetCommandNodeEventListener(_ => done = true);

        seq.Start();
        Assert.Equal(new[] { "start a" }, log);
        a.Finish();
        Assert.Equal(new[] { "start a", "start b" }, log);
        b.Finish();
        // Finishing b has only started c, and the sequence reports its end after the last step.
        Assert.False(done);
        c.Finish();
        Assert.True(done);
    }

    [Fact]
    public void Joined_steps_run_together_and_the_next_waits_for_both()
    {
        var log = new List<string>();
        Step a = new("a", log), b = new("b", log), c = new("c", log);
        var seq = new CommandSequence().Append(a).Join(b).Append(c);
        seq.Start();
        Assert.Equal(new[] { "start a", "start b" }, log);
        // Finishes the joined step first, to show that the group waits for both whatever the
        // order.
        b.Finish();
        Assert.DoesNotContain("start c", log);
        a.Finish();
        Assert.Contains("start c", log);
    }

    [Fact]
    public void Join_in_the_middle_keeps_the_link_from_the_step_before()
    {
        var log = new List<string>();
        Step a = new("a", log, true), b = new("b", log), c = new("c", log), d = new("d", log, true);
        bool done = false;
        // Joining c turns the middle step b into a pair, and a, already linked to b, must now lead
        // to both.
        var seq = new CommandSequence().Append(a).Append(b).Join(c).Append(d);
        seq.SetCommandNodeEventListener(_ => done = true);
        seq.Start();
        // Because a finishes at once, a single Start already reaches b and c.
        Assert.Equal(new[] { "start a", "start b", "start c" }, log);
        c.Finish();
        b.Finish();
        Assert.Equal("start d", log[^1]);
        Assert.True(done);
    }

    [Fact]
    public void Join_on_empty_sequence_makes_one_group()
    {
        var log = new List<string>();
        Step a = new("a", log), b = new("b", log);
        bool done = false;
        // With no earlier step to join, the first Join opens the group that the second one enters.
        var seq = new CommandSequence().Join(a).Join(b);
        seq.SetCommandNodeEventListener(_ => done = true);
        seq.Start();
        Assert.Equal(new[] { "start a", "start b" }, log);
        a.Finish();
        Assert.False(done);
        b.Finish();
        Assert.True(done);
    }

    [Fact]
    public void Empty_chains_and_immediate_steps_finish_inside_Start()
    {
        int finished = 0;
        var empty = new CommandSequence();
        empty.SetCommandNodeEventListener(_ => finished++);
        empty.Start();
        var group = new CommandGroup();
        group.SetCommandNodeEventListener(_ => finished++);
        group.Start();
        // One finish from the empty sequence and one from the empty group; neither has a step that
        // could trigger it later.
        Assert.Equal(2, finished);

        var log = new List<string>();
        // A sequence is itself a node, so b must wait for the whole nested pair.
        var nested = new CommandSequence().Append(new Step("x", log, true)).Join(new Step("y", log, true));
        var seq = new CommandSequence().Append(new Step("a", log, true)).Append(nested).Append(new Step("b", log, true));
        bool done = false;
        // Must be set before Start, since the entire chain finishes within that call.
        seq.SetCommandNodeEventListener(_ => done = true);
        seq.Start();
        Assert.True(done);
        Assert.Equal(new[] { "start a", "start x", "start y", "start b" }, log);
    }
}
