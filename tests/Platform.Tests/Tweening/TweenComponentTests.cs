/*
 * Drives the component and argument-table ways of starting a tween: a TweenAnimation or
 * PathAnimation added to an object, and TweenArgs with a hash of named options. A test configures
 * the tween, advances simulated time with the inherited Frames(count, step), then compares the
 * object's state with values worked out by hand. Step counts run slightly past the tween's
 * duration, so rounding in the summed steps cannot leave it just short of its end.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class TweenComponentTests : EngineTestBase
{
    [Fact]
    public void Configured_animation_waits_for_play_reports_start_and_completion_and_plays_again()
    {
        var go = new GameObject("panel", rect: true);
        var group = go.AddComponent<CanvasGroup>();
        var anim = go.AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimationType.Fade;
        anim.target = group;
        anim.endValueFloat = 0f;
        anim.duration = 0.5f;
        anim.easeType = Ease.Linear;
        anim.autoPlay = false;
        var log = new List<string>();
        anim.onStart.AddListener(() => log.Add("start"));
        anim.onComplete.AddListener(() => log.Add("complete"));

        // Half a second passes, the tween's whole duration, so an animation that ignored autoPlay
        // = false would show up here as a changed alpha or a log entry.
        Frames(5, 0.1f);
        Assert.Equal(1f, group.alpha);
        Assert.Empty(log);

        anim.Play();
        Frames(6, 0.1f);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new[] { "start", "complete" }, log);

        group.alpha = 1f;
        anim.Play(); // the auto-killed tween is rebuilt
        Frames(6, 0.1f);
        Assert.Equal(0f, group.alpha);
        // The listeners belong to the component and not to the tween, so they survive the rebuild:
        // two entries per play, four in all.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Auto_play_from_scale_pops_in_and_clones_get_their_own_tween()
    {
        GameObject template;
        using (GameObject.BuildingTemplate())
        {
            template = new GameObject("pop");
            var anim = template.AddComponent<TweenAnimation>();
            anim.animationType = TweenAnimationType.Scale;
            anim.useUniformScale = true;
            anim.endValueFloat = 0f;
            anim.isFrom = true;
            anim.duration = 0.4f;
        }
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        Frames(1, 0.1f);
        // isFrom turns the end value into the start, so the scale runs from 0 up to the object's
        // own 1. After 0.1 s of 0.4 s it must lie strictly between them.
        Assert.InRange(a.transform.localScale.X, 0.01f, 0.99f);
        Assert.NotSame(a.GetComponent<TweenAnimation>()!.tween, b.GetComponent<TweenAnimation>()!.tween);
        Frames(5, 0.1f);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.Equal(Vector3.One, template.transform.localScale);
    }

    [Fact]
    public void Path_component_gives_world_waypoints_and_moves_along_them()
    {
        var parent = new GameObject("cam").transform;
        parent.position = new Vector3(100, 0, 0);
        var go = new GameObject("path");
        go.transform.SetParent(parent, false);
        var path = go.AddComponent<PathAnimation>();
        path.waypoints.AddRange(new[] { new Vector3(0, 50, 0), new Vector3(50, 50, 0) });
        // Waypoints are relative to the parent at x = 100, so (50, 50, 0) becomes (150, 50, 0) in
        // world space, while the move ends at local (50, 50, 0).
        Assert.Equal(new[] { new Vector3(100, 50, 0), new Vector3(150, 50, 0) }, path.GetWorldWaypoints());
        path.pathType = PathType.Linear;
        path.Play();
        Frames(11, 0.1f);
        Assert.Equal(new Vector3(50, 50, 0), go.transform.localPosition);
    }

    [Fact]
    public void Argument_table_move_defaults_to_out_sine()
    {
        var go = new GameObject("m");
        bool done = false;
        var tw = TweenArgs.MoveTo(go, TweenArgs.Hash("position", new Vector3(10, 0, 0), "time", 1f, "islocal", true, "oncomplete", (Action)(() => done = true)));
        Assert.NotNull(tw);
        Frames(5, 0.1f);
        // No ease is passed, so halfway through the value is 10 * sin(45°), about 7.07, where a
        // linear move would give 5.
        Assert.Equal(10f * MathF.Sin(MathF.PI / 4f), go.transform.localPosition.X, 3);
        Frames(6, 0.1f);
        Assert.True(done);
        // Without a "position" entry there is nowhere to move to, and the call returns null
        // instead of a tween.
        Assert.Null(TweenArgs.MoveTo(go, TweenArgs.Hash("time", 1f)));
    }
}
