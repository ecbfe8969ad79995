/*
 * Tests the two clip players, Animation and Animator, on a two-object rig whose values can be read
 * straight from the clip time: x is 100 times the normalized time. Frames advances the engine, and
 * the default frame is a sixtieth of a second, so 30 frames give x = 50. The tests cover running,
 * stopping at the end, looping, and holding a chosen frame.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Tweening;

namespace Platform.Tests.Animation;

public class ClipPlayerTests : EngineTestBase
{
    /// <summary>One second: the child "Arm" slides x from 0 to 100 and the root grows from 1 to 3.</summary>
    private static AnimationClip Clip(string name, WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        // Curves are bound by object name, so "Arm" must match the child made by Rig. The empty
        // path binds to the object that carries the player.
        clip.SetCurve("Arm", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 1, 100));
        clip.SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0, 1, 1, 3));
        return clip;
    }

    private static (GameObject root, Transform arm) Rig()
    {
        var root = new GameObject("Rig");
        var arm = new GameObject("Arm", root.transform).transform;
        return (root, arm);
    }

    [Fact]
    public void The_legacy_player_advances_its_clip_and_stops_a_once_clip_on_its_last_frame()
    {
        var (root, arm) = Rig();
        var player = root.AddComponent<Platform.Animation.Animation>();
        player.AddClip(Clip("slide"), "slide");
        Assert.False(player.Play("missing"));
        Assert.True(player.Play("slide"));
        Frames(30);
        Assert.Equal(50f, arm.localPosition.X, 0);
        Assert.Equal(2f, root.transform.localScale.X, 1);
        // That makes 70 frames, past the clip's 60. The arm must stay at 100 and not jump back to
        // its start.
        Frames(40);
        Assert.False(player.isPlaying);
        Assert.Equal(100f, arm.localPosition.X, 3);

        // At speed 0 a clip holds the time it was put on.
        player.Play("slide");
        var state = player["slide"]!;
        state.normalizedTime = 0.25f;
        state.speed = 0f;
        Frames(10);
        Assert.Equal(25f, arm.localPosition.X, 3);
        // A speed of 0 holds the pose at a quarter of the way, x = 25, yet the clip still counts
        // as playing.
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void The_animator_shows_the_frame_it_is_put_on_and_stands_still_in_playback()
    {
        var (root, arm) = Rig();
        var animator = root.AddComponent<Animator>();
        animator.AddState("idle", Clip("idle", WrapMode.Loop));
        animator.AddState("wave", Clip("wave"));
        animator.Play("wave", 0, 0.4f);
        // No frame has run yet: Play with a start time poses the rig at once.
        Assert.Equal(40f, arm.localPosition.X, 3);
        Frames(6);
        // Six frames add 0.1 s to the start at 0.4, so x is about 50.
        Assert.Equal(50f, arm.localPosition.X, 1);

        animator.StartPlayback();
        animator.Play("wave", 0, 0.8f);
        // In playback mode time stands still, so twenty frames leave the arm at 80, although Play
        // could still move it there.
        Frames(20);
        Assert.Equal(80f, arm.localPosition.X, 3);
        Assert.Equal("wave", animator.GetCurrentStateName(0));

        // A looping state goes round; an unknown state changes nothing.
        animator.StopPlayback();
        animator.Play("idle", 0, 0.9f);
        animator.Play("nope", 0, 0f);
        // Twelve frames add 0.2 to the start at 0.9. The total of 1.1 wraps to 0.1, so x is about
        // 10. The call for "nope" must not have reset state or time.
        Frames(12);
        Assert.Equal("idle", animator.GetCurrentStateName(0));
        Assert.Equal(10f, arm.localPosition.X, 1);
    }
}
