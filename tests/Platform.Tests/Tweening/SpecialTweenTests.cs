/*
 * Checks the tweens that do more than run from one value to another: punch, shake, jump, paths,
 * rotation and rect transforms, as well as replaying finished or kept tweens. Each test creates
 * its own objects, advances time by frames, and samples values at chosen moments or in OnUpdate.
 * The replay tests run a fresh tween beside the replayed one and require equal values after every
 * frame. Refused replays are told apart by Replay returning false.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SpecialTweenTests : EngineTestBase
{
    /// <summary>
    /// Runs whole frames of dt, rounded so that a quotient just under a whole number does not lose
    /// a frame. A smaller dt samples a motion more finely.
    /// </summary>
    private static void Seconds(float s, float dt = 0.05f) => Frames((int)MathF.Round(s / dt), dt);

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0f)]
    [InlineData(1, 0.5f)]
    public void Punch_swings_out_and_returns_to_start(int vibrato, float elasticity)
    {
        var tr = new GameObject("p").transform;
        tr.localScale = new Vector3(1.5f);
        // The 10 starts above any scale reached here, so the first update replaces it.
        float maxX = 0, minX = 10;
        tr.TweenPunchScale(new Vector3(0.2f), 0.5f, vibrato, elasticity).OnUpdate(() =>
        {
            maxX = MathF.Max(maxX, tr.localScale.X);
            minX = MathF.Min(minX, tr.localScale.X);
        });
        // Swings last only part of the 0.5 s, so fine frames are needed to catch their peaks; the
        // extra 0.1 s lets the tween finish.
        Seconds(0.6f, 0.005f);
        Assert.Equal(new Vector3(1.5f), tr.localScale);
        // A punch of 0.2 from 1.5 can reach 1.7.
        Assert.InRange(maxX, 1.6f, 1.7f);
        // With no elasticity the scale never swings back below its start; with it, several swings
        // must dip under 1.45. The single-swing row has only its peak and its end checked.
        if (elasticity == 0f) Assert.Equal(1.5f, minX, 4);
        else if (vibrato > 1) Assert.True(minX < 1.45f);
    }

    [Fact]
    public void Shake_stays_within_strength_and_ends_at_start()
    {
        // A fixed seed makes the shake the same on each run, so the lower bound on its deviation
        // cannot fail by chance.
        Tweens.Random = new Random(5);
        var tr = new GameObject("s").transform;
        tr.localPosition = new Vector3(3, 4, 0);
        float maxDev = 0;
        bool moved = false;
        tr.TweenShakePosition(0.3f, new Vector3(20, 0, 0), 20, 90f).OnUpdate(() =>
        {
            var d = tr.localPosition - new Vector3(3, 4, 0);
            Assert.Equal(0f, d.Y);
            maxDev = MathF.Max(maxDev, MathF.Abs(d.X));
            moved |= d.X != 0;
        });
        Seconds(0.4f);
        Assert.True(moved);
        // The lower bound shows a visible shake, and the upper one allows a little float error
        // over the strength of 20.
        Assert.InRange(maxDev, 1f, 20.001f);
        Assert.Equal(new Vector3(3, 4, 0), tr.localPosition);
    }

    [Fact]
    public void Jump_hops_and_lands()
    {
        var tr = new GameObject("j").transform;
        float top = 0;
        tr.TweenJump(new Vector3(100, 0, 0), 50f, 2, 1f).OnUpdate(() => top = MathF.Max(top, tr.position.Y));
        // Two jumps in 1 s take 0.5 s each, so 0.25 s is the top of the first: height 50, and a
        // quarter of the way along X.
        Seconds(0.25f);
        Assert.Equal(25f, tr.position.X, 2);
        Assert.Equal(50f, tr.position.Y, 1);
        Seconds(0.3f);
        Seconds(0.5f);
        Assert.Equal(new Vector3(100, 0, 0), tr.position);
        Assert.Equal(50f, top, 1);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void Path_passes_through_every_waypoint(PathType type)
    {
        var tr = new GameObject("p").transform;
        var points = new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0), new Vector3(0, 100, 5) };
        var passed = new float[points.Length];
        Array.Fill(passed, float.MaxValue);
        tr.TweenPath(points, 3f, type, 20).OnUpdate(() =>
        {
            // Keeps the closest approach to each waypoint, since a frame rarely lands exactly on
            // one. About 300 units in 3 s is roughly half a unit per 0.005 s frame, well inside
            // the 1.5 allowed.
            for (int i = 0; i < points.Length; i++) passed[i] = MathF.Min(passed[i], Vector3.Distance(points[i], tr.position));
        });
        Seconds(3.1f, 0.005f);
        Assert.Equal(points[^1], tr.position);
        foreach (var d in passed) Assert.True(d < 1.5f, $"missed a waypoint by {d}");
    }

    [Fact]
    public void Path_keeps_its_own_waypoints_and_a_relative_path_moves_them_once()
    {
        var tr = new GameObject("p").transform;
        tr.position = new Vector3(10, 0, 0);
        var points = new[] { new Vector3(100, 0, 0) };
        // The relative offset is applied once: 10 + 100 = 110, and the restart must end there
        // again, not at 210. Auto-kill is off so that the finished tween can be restarted.
        var tw = tr.TweenPath(points, 1f).SetRelative().SetAutoKill(false);
        points[0] = new Vector3(-500, -500, 0); // the caller reuses its buffer for the next flight
        Seconds(1.1f);
        Assert.Equal(new Vector3(110, 0, 0), tr.position);
        tw.Restart();
        Seconds(1.1f);
        Assert.Equal(new Vector3(110, 0, 0), tr.position);
    }

    [Fact]
    public void A_replayed_tween_moves_like_a_new_one_from_where_the_value_is()
    {
        var tr = new GameObject("r").transform;
        var fresh = new GameObject("f").transform;
        var scale = tr.TweenScale(2f, 1f).SetEase(Ease.InQuad).SetAutoKill(false);
        Seconds(1.1f);
        Assert.True(scale.IsComplete());

        // Played again from elsewhere, beside a new tween with the same settings.
        tr.localScale = fresh.localScale = new Vector3(4f);
        // Replay takes a new end and duration but keeps the ease, and it starts from the current
        // 4, not from the scale the tween first began at.
        Assert.True(scale.Replay(new Vector3(0.5f), 0.5f));
        fresh.TweenScale(0.5f, 0.5f).SetEase(Ease.InQuad);
        // Twelve frames of 0.05 s are 0.6 s, so the comparison covers the whole 0.5 s run and the
        // frames after its end.
        for (int i = 0; i < 12; i++)
        {
            Frames(1, 0.05f);
            Assert.Equal(fresh.localScale, tr.localScale);
        }
        Assert.Equal(new Vector3(0.5f), tr.localScale);

        // A path flies new waypoints of the same count; anything else is refused and changes nothing.
        var path = tr.TweenPath(new[] { new Vector3(10, 10, 0), new Vector3(20, 0, 0) }, 0.5f, PathType.CatmullRom).SetAutoKill(false);
        Seconds(0.6f);
        Assert.True(path.Replay(new[] { new Vector3(20, -10, 0), new Vector3(0, 0, 0) }, 0.5f));
        Seconds(0.6f);
        Assert.Equal(Vector3.Zero, tr.position);
        Assert.False(path.Replay(new[] { new Vector3(1, 1, 1) }, 1f));
        // A path takes a set of waypoints, so a single end value is refused.
        Assert.False(path.Replay(new Vector3(5, 5, 5), 1f));
        scale.Kill();
        Assert.False(scale.Replay(Vector3.One, 1f));
        var nested = tr.TweenScale(3f, 1f);
        Tweens.Sequence().Append(nested);
        Assert.False(nested.Replay(Vector3.One, 1f)); // its sequence drives it
    }

    [Theory]
    [InlineData("completes")]
    [InlineData("killed by target")]
    [InlineData("killed by id")]
    [InlineData("killed itself")]
    public void A_kept_tween_looks_killed_when_it_ends_and_plays_again_as_the_same_tween(string ending)
    {
        var tr = new GameObject("k").transform;
        int completes = 0, kills = 0;
        var tw = tr.TweenScale(2f, 0.5f).SetId("pop").SetKeep().OnComplete(() => completes++).OnKill(() => kills++);
        // Stops 0.1 s into a 0.5 s tween, so the three killing cases interrupt it midway.
        Frames(2, 0.05f);
        switch (ending)
        {
            case "completes": Seconds(0.6f); break;
            case "killed by target": Assert.Equal(1, Tweens.Kill(tr)); break;
            case "killed by id": Assert.Equal(1, Tweens.Kill("pop")); break;
            default: tw.Kill(); break;
        }
        // To everyone but its owner it is gone: no query finds it, nothing moves the value.
        Assert.Equal((ending == "completes" ? 1 : 0, 1), (completes, kills));
        Assert.False(tw.IsActive());
        Assert.False(Tweens.IsTweening(tr));
        Assert.Equal(0, Tweens.Kill(tr));
        Frames(1, 0.05f);
        Assert.Equal(0, Tweens.ActiveCount());
        var parked = tr.localScale;
        Seconds(0.3f);
        Assert.Equal(parked, tr.localScale);

        // Played again (in the frame it ended too) it runs exactly like a new tween from where the value is.
        var fresh = new GameObject("f").transform;
        tr.localScale = fresh.localScale = new Vector3(3f);
        Assert.True(tw.Replay(new Vector3(1f), 0.5f));
        fresh.TweenScale(1f, 0.5f);
        for (int i = 0; i < 12; i++)
        {
            Frames(1, 0.05f);
            Assert.Equal(fresh.localScale, tr.localScale);
        }
        // The replay runs to its end in every case, so it adds one completion and one kill to the
        // earlier counts.
        Assert.Equal((ending == "completes" ? 2 : 1, 2), (completes, kills));
        // Restart also brings a kept tween back after it has ended.
        tw.Restart();
        Assert.True(tw.IsActive());

        // Destroying the target ends it for good.
        EngineObject.Destroy(tr.gameObject);
        Frames(2, 0.05f);
        Assert.False(tw.Replay(Vector3.One, 1f));
    }

    [Fact]
    public void A_kept_tween_made_ahead_and_parked_waits_silently_for_its_first_play()
    {
        var tr = new GameObject("k").transform;
        int calls = 0;
        var tw = tr.TweenLocalMove(new Vector3(10, 0, 0), 0.5f).SetKeep().OnStart(() => calls++).OnKill(() => calls++);
        // Park stops the tween without calling OnKill, unlike the other endings, and before
        // OnStart has run, so calls stays 0.
        tw.Park();
        Seconds(0.3f);
        Assert.Equal((0, Vector3.Zero), (calls, tr.localPosition));
        tr.localPosition = new Vector3(-10, 0, 0);
        Assert.True(tw.Replay(new Vector3(10, 0, 0), 0.5f));
        // Halfway from -10 to 10 is 0, which shows that the start was read at Replay, not when the
        // tween was made. The one call is OnStart.
        Seconds(0.25f);
        Assert.Equal(0f, tr.localPosition.X, 3);
        Assert.Equal(1, calls);
        // In a sequence a tween is the sequence's, never kept.
        var nested = tr.TweenScale(2f, 0.2f).SetKeep();
        Tweens.Sequence().Append(nested);
        Seconds(0.3f);
        Assert.False(nested.Replay(Vector3.One, 0.2f));
    }

    [Fact]
    public void Path_orientation_turns_along_the_way()
    {
        var tr = new GameObject("p").transform;
        tr.TweenLocalPath(new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0) }, 2f).SetOrientToPath();
        // The 200-unit path takes 2 s: at 0.5 s the object is on the first leg, heading along X at
        // 0 degrees, and at 1.5 s on the second, heading along Y at 90.
        Seconds(0.5f);
        Assert.Equal(0f, tr.localEulerAngles.Z, 1);
        Seconds(1f);
        Assert.Equal(90f, tr.localEulerAngles.Z, 1);
    }

    /// <summary>
    /// Fast takes the shortest turn: 10 to 350 is 340, which becomes -20, and 720 becomes 0.
    /// FastBeyond360 keeps the full difference, and LocalAxisAdd adds the given angle whatever the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 10f, 350f, -20f)]
    [InlineData(RotateMode.Fast, 0f, 720f, 0f)]
    [InlineData(RotateMode.Fast, 0f, 270f, -90f)]
    [InlineData(RotateMode.FastBeyond360, 10f, 350f, 340f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 720f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 360f, 360f)]
    public void Rotation_turn_depends_on_mode(RotateMode mode, float start, float end, float expectedTurn)
    {
        var tr = new GameObject("r").transform;
        tr.localEulerAngles = new Vector3(0, 0, start);
        var tw = tr.TweenLocalRotate(new Vector3(0, 0, end), 1f, mode).SetAutoKill(false);
        Frames(1, 0.5f);
        // For the first row this is 10 - 20 / 2 = 0, so a turn the long way round would show here.
        Assert.Equal(start + expectedTurn / 2f, tr.localEulerAngles.Z, 3);
        Frames(1, 0.5f);
        Assert.Equal(start + expectedTurn, tw.EndValue.Z, 3);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent_takes_the_short_way()
    {
        var parent = new GameObject("parent").transform;
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("child").transform;
        // Passing false keeps the child's local angles at zero, so it takes on the parent's 90
        // degrees in world space.
        child.SetParent(parent, false);
        child.TweenRotate(new Vector3(0, 0, 0), 1f); // world 90 -> 0 (or 360): turn -90
        Frames(1, 0.5f);
        // Halfway down from 90 to 0 is 45; turning up to 360 instead would show 225.
        Assert.Equal(45f, child.eulerAngles.Z, 3);
    }

    [Fact]
    public void Rect_transform_tweens()
    {
        var go = new GameObject("ui", rect: true);
        var rt = (RectTransform)go.transform;
        rt.TweenAnchorPos(new Vector2(100, 200), 1f);
        rt.TweenSizeDelta(new Vector2(300, 50), 1f);
        Seconds(0.5f);
        Assert.Equal(50f, rt.anchoredPosition.X, 3);
        Assert.Equal(100f, rt.anchoredPosition.Y, 3);
        Seconds(0.6f);
        Assert.Equal(new Vector2(300, 50), rt.sizeDelta);
        // The Y-only tween must leave X at the 100 reached by the first move.
        rt.TweenAnchorPosY(0f, 1f);
        Seconds(1.1f);
        Assert.Equal(new Vector2(100, 0), rt.anchoredPosition);
    }
}
