/*
 * Checks how a tween sequence places its parts on a timeline and how it loops, delays, completes
 * and kills them. Each test builds a sequence from tweens on local variables or a transform,
 * advances time through Seconds or Frames, then compares values and callback logs with the times
 * worked out from the parts. Nothing moves between those calls, so the elapsed time is the sum of
 * the frames run.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests : EngineTestBase
{
    /// <summary>
    /// Runs whole frames of dt; 1.25 s at 0.05 gives 25. Rounding keeps a quotient just below a
    /// whole number from losing a frame.
    /// </summary>
    private static void Seconds(float s, float dt = 0.05f) => Frames((int)MathF.Round(s / dt), dt);

    [Fact]
    public void Append_insert_join_interval_and_callbacks_keep_their_times()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // On the timeline a runs from 0 to 1 and b, joined to it, from 0 to 0.5. The interval ends
        // at 1.5, where its callback fires and c starts, ending at 2.5. The callback inserted at
        // 0.75 adds no length and fires before a is done, though it is added last.
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f).OnStart(() => log.Add("a")).OnComplete(() => log.Add("a done")))
            .Join(Tweens.To(() => b, x => b = x, 1f, 0.5f).OnStart(() => log.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .Append(Tweens.To(() => c, x => c = x, 1f, 1f).OnStart(() => log.Add("c")))
            .InsertCallback(0.75f, () => log.Add("at 0.75"));
        seq.OnComplete(() => log.Add("seq done"));
        Assert.Equal(2.5f, seq.Duration());

        Seconds(0.5f);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b, 3);
        Seconds(0.7f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, c);
        Seconds(0.6f);
        // 0.5 + 0.7 + 0.6 = 1.8 s have passed, so c is 0.3 s into its one second.
        Assert.Equal(0.3f, c, 2);
        Seconds(1f);
        Assert.Equal(new[] { "begin", "a", "b", "at 0.75", "a done", "after interval", "c", "seq done" }, log);
        Assert.False(seq.IsActive());
        Assert.Equal(1f, c);
    }

    [Fact]
    public void Prepend_pushes_the_rest_later()
    {
        float a = 0, b = 0;
        // The interval is prepended last and so comes first: b runs from 0.5 to 1.5 and a from 1.5
        // to 2.5. At 1 s and 2 s each is halfway.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f))
            .Prepend(Tweens.To(() => b, x => b = x, 1f, 1f))
            .PrependInterval(0.5f);
        Assert.Equal(2.5f, seq.Duration());
        Seconds(1f);
        Assert.Equal(0.5f, b, 3);
        Assert.Equal(0f, a);
        Seconds(1f);
        Assert.Equal(1f, b);
        Assert.Equal(0.5f, a, 3);
    }

    [Fact]
    public void Successive_moves_read_their_start_when_reached()
    {
        var tr = new GameObject("m").transform;
        Tweens.Sequence()
            .Append(tr.TweenLocalMoveX(10f, 1f))
            .Append(tr.TweenLocalMoveX(20f, 1f));
        Seconds(1.5f);
        // Half a second into the second move, X is midway between 10 and 20. Had that move read
        // its start when it was created, it would go from 0 to 20 and stand at 10.
        Assert.Equal(15f, tr.localPosition.X, 3);
        Seconds(0.6f);
        Assert.Equal(20f, tr.localPosition.X);
    }

    [Fact]
    public void Restart_loops_replay_from_the_top_with_callbacks_each_time()
    {
        var tr = new GameObject("m").transform;
        int calls = 0, steps = 0;
        var seq = Tweens.Sequence()
            .Append(tr.TweenLocalMoveX(10f, 0.5f))
            .Append(tr.TweenLocalMoveX(20f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        // One pass lasts 1 s, so 1.25 s is halfway through the first move of the second pass. X is
        // 5 because the replay starts from 0 again, not from the 20 where the first pass ended.
        Seconds(1.25f);
        Assert.Equal(5f, tr.localPosition.X, 2);
        Assert.Equal(1, calls);
        Seconds(2f);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(20f, tr.localPosition.X);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Yoyo_sequence_plays_back_and_endless_loops_keep_going()
    {
        float a = 0;
        var seq = Tweens.Sequence().Append(Tweens.To(() => a, x => a = x, 1f, 1f)).SetLoops(-1, LoopType.Yoyo);
        // At 1.25 s the value is a quarter of the way back, 0.75; at 2.25 s it is a quarter
        // forward again, 0.25. Another 20 s is ten full round trips of 2 s, so it returns to 0.25.
        Seconds(1.25f);
        Assert.Equal(0.75f, a, 3);
        Seconds(1f);
        Assert.Equal(0.25f, a, 3);
        Seconds(20f);
        Assert.True(seq.IsActive());
        Assert.Equal(0.25f, a, 3);
        seq.Kill();
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Sequence_owns_its_tweens()
    {
        var tr = new GameObject("m").transform;
        bool innerKilled = false;
        var inner = tr.TweenLocalMoveX(10f, 1f).OnKill(() => innerKilled = true);
        var seq = Tweens.Sequence().Append(inner).SetTarget(tr);
        Assert.True(inner.IsNested);
        inner.Pause(); // ignored: the sequence drives it
        Assert.Equal(0, Tweens.Kill(inner)); // not a top-level target
        Seconds(0.5f);
        Assert.Equal(5f, tr.localPosition.X, 3);
        // The sequence is found through SetTarget and counts as one; the nested tween is killed
        // with it but not counted.
        Assert.Equal(1, tr.KillTweens());
        Assert.True(innerKilled);
        Assert.False(inner.IsActive());
        Seconds(0.5f);
        Assert.Equal(5f, tr.localPosition.X, 3);
    }

    [Fact]
    public void Complete_runs_pending_callbacks_and_puts_everything_at_its_end()
    {
        var log = new List<string>();
        var tr = new GameObject("m").transform;
        var seq = Tweens.Sequence()
            .Append(tr.TweenScale(2f, 1f))
            .AppendCallback(() => log.Add("cb"))
            .Append(tr.TweenLocalMoveY(3f, 1f))
            .SetDelay(1f)
            .OnComplete(() => log.Add("done"));
        Frames(1);
        // Only one frame has run under a one-second delay, so Complete itself must finish both
        // scale and move and fire the callback between them.
        seq.Complete();
        Assert.Equal(new Vector3(2), tr.localScale);
        Assert.Equal(3f, tr.localPosition.Y);
        Assert.Equal(new[] { "cb", "done" }, log);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Complete_without_callbacks_stays_quiet()
    {
        var log = new List<string>();
        float a = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f).OnComplete(() => log.Add("inner")))
            .AppendCallback(() => log.Add("cb"))
            .OnComplete(() => log.Add("done"));
        Frames(1);
        // Without callbacks the value still reaches its end, but the inner OnComplete, the
        // appended callback and the sequence's own OnComplete all stay silent.
        seq.Complete(withCallbacks: false);
        Assert.Equal(1f, a);
        Assert.Empty(log);
    }

    [Fact]
    public void Default_ease_does_not_bend_sequence_timelines()
    {
        // If the sequence's own time took this ease, halfway would become 0.5 * 0.5 = 0.25; the
        // linear inner tween must still read 0.5.
        Tweens.DefaultEase = Ease.InQuad;
        float a = 0;
        Tweens.Sequence().Append(Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear));
        Seconds(0.5f);
        Assert.Equal(0.5f, a, 3);
    }

    [Fact]
    public void Sequence_delay_and_nested_delay()
    {
        float a = 0;
        // The delays add up to 1 s: nothing has moved at 0.95 s, and at 1.5 s the tween is
        // halfway.
        Tweens.Sequence().Append(Tweens.To(() => a, x => a = x, 1f, 1f).SetDelay(0.5f)).SetDelay(0.5f);
        Seconds(0.95f);
        Assert.Equal(0f, a);
        Seconds(0.55f);
        Assert.Equal(0.5f, a, 3);
    }

    [Fact]
    public void Callback_only_sequence_fires_on_first_step()
    {
        int n = 0;
        // Both callbacks sit at time zero in a sequence of no length, so a single frame fires them
        // and ends it.
        var seq = Tweens.Sequence().AppendCallback(() => n++).AppendCallback(() => n++);
        Frames(1);
        Assert.Equal(2, n);
        Assert.False(seq.IsActive());
    }
}
