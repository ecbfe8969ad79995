/*
 * Exercises toggles, scroll lists, particle systems and the line renderer through simulated input,
 * stepped frames and the resulting draw commands. Pointer tests build a small canvas, press, move
 * and release in design units, then compare state and the collected callbacks. Particle tests
 * mostly advance time by hand with Simulate, so their numbers follow from speed, lifetime and
 * elapsed seconds. The scroll tests share MakeList, whose sizes (a 400 high view over 1000 high
 * content) explain the limit of 600 used throughout.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class WidgetTests : UITestBase
{
    private static Toggle MakeToggle(Transform parent, string name, float x, ToggleGroup? group, bool on)
    {
        var img = Box(parent, name, x, 100);
        var check = Box(img.transform, name + "Check", x, 100, 50, 50);
        // The check mark lies on top of the box; as a raycast target it would take the press
        // instead of the image that carries the Toggle.
        check.raycastTarget = false;
        var t = img.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        // The state is set before the group is joined, and the tests add listeners later still, so
        // set-up leaves no entries in their change lists.
        t.isOn = on;
        t.group = group;
        return t;
    }

    [Fact]
    public void Toggle_group_keeps_exactly_one_on_unless_switching_off_is_allowed()
    {
        var c = RootCanvas();
        var group = c.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(c.transform, "a", 100, group, true);
        var b = MakeToggle(c.transform, "b", 300, group, false);
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("a" + v));
        b.onValueChanged.AddListener(v => changes.Add("b" + v));

        Press(300, 100); Release(300, 100);
        // The order is part of the contract: the toggle that was on reports its switch-off before
        // the new one reports that it is on.
        Assert.Equal(new[] { "aFalse", "bTrue" }, changes);
        Assert.True(b.graphic!.enabled);
        Assert.False(a.graphic!.enabled);

        // Clicking the one that is on does not switch it off.
        Press(300, 100); Release(300, 100);
        Assert.True(b.isOn);
        Assert.Equal(2, changes.Count);

        group.allowSwitchOff = true;
        Press(300, 100); Release(300, 100);
        Assert.False(b.isOn);
        Assert.False(group.AnyTogglesOn());

        a.SetIsOnWithoutNotify(true);
        // The third entry came from switching b off above; setting a without notifying must not
        // add a fourth.
        Assert.Equal(3, changes.Count);
    }

    private (ScrollRect scroll, RectTransform content) MakeList(ScrollRect.MovementType movement)
    {
        var c = RootCanvas();
        var view = Box(c.transform, "view", 540, 960, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        var contentGo = new GameObject("content", view.transform);
        var content = contentGo.GetComponent<RectTransform>()!;
        // Anchored to the view's top edge with the pivot at the content's top, so an anchored Y of
        // 0 shows the beginning and a growing Y moves the content up. The end is reached at 1000 -
        // 400 = 600.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // With anchors stretched across the width, a zero width delta means as wide as the view.
        content.sizeDelta = new Vector2(0, 1000);
        content.anchoredPosition = Vector2.Zero;
        // Fills the content, so a press in the view lands on it and has to find its way up to the
        // ScrollRect. It is child 0, which the button test relies on.
        var item = Box(content, "item", 540, 960, 400, 1000);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        Assert.NotNull(item);
        return (scroll, content);
    }

    [Fact]
    public void Scroll_rect_drags_content_clamps_at_the_edges_and_reports_its_position()
    {
        var (scroll, content) = MakeList(ScrollRect.MovementType.Clamped);
        // Without inertia the position at release is final, so exact values can be compared.
        scroll.inertia = false;
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        Frames(1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        Press(540, 900);
        MoveTo(540, 950);
        MoveTo(540, 1200);
        Release(540, 1200);
        // The whole way from the press point counts, 1200 - 900 = 300, including the stretch
        // before the drag was recognised. That is half of the 600 range, hence the normalized 0.5
        // below, where 1 is the top.
        Assert.Equal(300f, content.anchoredPosition.Y, 1);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
        Assert.NotEmpty(reported);

        // Dragging far past the end stops at the bottom.
        Press(540, 900);
        MoveTo(540, 1500);
        MoveTo(540, 1800);
        Release(540, 1800);
        Frames(30);
        // The drag asks for 900 more on top of 300; clamping stops it at 600.
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Elastic_scroll_overshoots_while_dragged_and_springs_back_after_release()
    {
        var (scroll, content) = MakeList(ScrollRect.MovementType.Elastic);
        Frames(1);
        Press(540, 1000);
        MoveTo(540, 900);
        MoveTo(540, 800);
        // The list already stands at its top and is pulled 200 the wrong way. It must give way,
        // but by less than the pointer moved: -200 would mean no resistance.
        Assert.True(content.anchoredPosition.Y < 0 && content.anchoredPosition.Y > -200, $"rubber band: {content.anchoredPosition.Y}");
        Release(540, 800);
        Frames(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 0);
        // Exactly zero, not merely small: the spring has to finish and stop instead of creeping
        // on.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void A_flick_carries_on_with_inertia_and_comes_to_rest()
    {
        var (scroll, content) = MakeList(ScrollRect.MovementType.Clamped);
        Frames(1);
        Press(540, 800);
        // Steady steps of 30 units a frame up to 920, the release point, so the release itself
        // adds no movement and the velocity comes from the moves.
        for (int i = 1; i <= 4; i++) MoveTo(540, 800 + i * 30);
        Release(540, 920);
        float atRelease = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 0);
        Frames(10);
        // Ten frames without a pointer must carry the content more than 20 units further, which
        // only inertia can do.
        Assert.True(content.anchoredPosition.Y > atRelease + 20, $"{atRelease} -> {content.anchoredPosition.Y}");
        Frames(400);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // Inertia may run into an edge, so any resting place within the scroll range is accepted.
        Assert.InRange(content.anchoredPosition.Y, 0f, 600f);
    }

    [Fact]
    public void Button_inside_a_scroll_list_clicks_on_tap_but_not_when_the_list_is_dragged()
    {
        var (scroll, content) = MakeList(ScrollRect.MovementType.Clamped);
        // The item covers the content, so the button and the list compete for the same press.
        var button = content.GetChild(0).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Press(540, 900); Release(540, 900);
        Assert.Equal(1, clicks);
        // Moving 100 units turns the press into a drag, so the release over the same button must
        // not count as a click.
        Press(540, 900); MoveTo(540, 1000); Release(540, 1000);
        Assert.Equal(1, clicks);
        Assert.True(content.anchoredPosition.Y > 50);
        Assert.NotNull(scroll);
    }

    [Fact]
    public void An_effect_node_plays_and_stops_all_its_systems()
    {
        var c = RootCanvas();
        var node = new GameObject("FxWin", c.transform);
        var root = node.AddComponent<ParticleSystemLite>();
        var sparks = new GameObject("sparks", node.transform).AddComponent<ParticleSystemLite>();
        // Nested below sparks rather than below the root node, so the counts prove that the whole
        // subtree is walked and not just direct children.
        var glow = new GameObject("glow", sparks.transform).AddComponent<ParticleSystemLite>();
        var off = new GameObject("off", node.transform).AddComponent<ParticleSystemLite>();
        off.gameObject.SetActive(false);

        // Root, sparks and glow make three; the inactive system is neither started nor counted.
        Assert.Equal(3, ParticleSystemLite.PlayAll(c.transform.Find("FxWin")!.gameObject));
        Assert.True(root.isEmitting && sparks.isEmitting && glow.isEmitting);
        Assert.False(off.isEmitting); // inactive systems stay off
        ParticleSystemLite.StopAll(node, clear: true);
        Assert.False(root.isPlaying || sparks.isPlaying || glow.isPlaying);

        sparks.Play(withChildren: true);
        Assert.True(sparks.isEmitting && glow.isEmitting);
        // Playing with children works downwards from sparks, so its parent stays stopped.
        Assert.False(root.isEmitting);
        // Without clear, particles already in flight are not asked to vanish, so just the emission
        // is checked afterwards.
        sparks.Stop(withChildren: true, clear: false);
        Assert.False(sparks.isEmitting || glow.isEmitting);
        Assert.Equal(0, ParticleSystemLite.PlayAll(null));
    }

    [Fact]
    public void Particles_fly_fade_and_honour_the_clip_rectangle()
    {
        var c = RootCanvas();
        var go = new GameObject("fx", c.transform);
        go.transform.position = new Vector3(500, 500, 0);
        var fx = go.AddComponent<ParticleSystemLite>();
        fx.SetSeed(7);
        fx.burstCount = 10;
        fx.gravity = 0;
        // Equal limits leave no spread in speed. With no gravity each particle is 100 x 0.5 = 50
        // units out after half a second, and halfway through its one second life its alpha is 0.5.
        fx.startSpeedMin = fx.startSpeedMax = 100;
        fx.lifetime = 1;
        fx.lifetimeVariance = 0;
        fx.Play();
        Assert.True(fx.isPlaying);
        fx.Simulate(0.5f);
        var list = Draw();
        Assert.Equal(10, list.Count);
        Assert.Equal(0.5f, list[0].Color.a, 2);
        // M31 and M32 hold the translation of the command's matrix, here the particle's centre in
        // design space.
        Assert.Equal(50f, Vector2.Distance(new Vector2(list[0].Matrix.M31, list[0].Matrix.M32), new Vector2(500, 500)), 1);

        // Only the right half survives a clip at x >= 520 (particles 24 wide, 50 out).
        fx.material.SetFloat("_MinX", ParticleMaterial.DesignToWorld(520, false));
        fx.material.SetFloat("_MinY", ParticleMaterial.DesignToWorld(0, true));
        fx.material.SetFloat("_MaxX", ParticleMaterial.DesignToWorld(1080, false));
        fx.material.SetFloat("_MaxY", ParticleMaterial.DesignToWorld(1920, true));
        list = Draw();
        Assert.Equal(DrawKind.PushClip, list[0].Kind);
        Assert.Equal(DrawKind.PopClip, list[list.Count - 1].Kind);
        // The clip commands take the first and last places, so particles sit between them. A
        // centre may lie up to 12 units, half a particle's width, left of the edge and still be
        // partly visible.
        for (int i = 1; i < list.Count - 1; i++) Assert.True(list[i].Matrix.M31 + 12 >= 520);
        // At least one particle is drawn and at least one of the ten is left out; the exact number
        // depends on the seeded directions.
        Assert.InRange(list.Count - 2, 1, 9);

        // 0.5 + 0.6 = 1.1 seconds, past the lifetime of 1, so the system has to end by itself.
        fx.Simulate(0.6f);
        Assert.False(fx.isPlaying);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Particles_beyond_the_first_burst_are_kept_up_to_the_maximum()
    {
        var c = RootCanvas();
        var fx = new GameObject("fx", c.transform).AddComponent<ParticleSystemLite>();
        fx.SetSeed(3);
        fx.burstCount = 4;
        fx.maxParticles = 50;
        // Longer than the time simulated here, so no particle dies and the counts show just what
        // was emitted.
        fx.lifetime = 10;
        fx.Play();
        Assert.Equal(4, fx.particleCount);
        fx.Emit(30);
        Assert.Equal(34, fx.particleCount);
        // 34 + 30 would be 64; the surplus is dropped rather than replacing living particles or
        // growing the store.
        fx.Emit(30);
        Assert.Equal(50, fx.particleCount); // capped, never past the maximum

        // A loop that bursts again while the first burst lives keeps both.
        fx.Stop(clear: true);
        fx.loop = true;
        fx.duration = 0.5f;
        fx.Play();
        // With a loop of 0.5 seconds the second burst falls inside these 0.6 seconds: 4 + 4 = 8.
        fx.Simulate(0.6f);
        Assert.Equal(8, fx.particleCount);

        fx.maxParticles = 2; // a new maximum starts over
        fx.Play();
        Assert.Equal(2, fx.particleCount);
    }

    [Fact]
    public void Line_renderer_converts_local_points_and_fades_with_its_group()
    {
        var c = RootCanvas();
        var go = new GameObject("line", c.transform);
        go.transform.position = new Vector3(100, 200, 0);
        go.AddComponent<CanvasGroup>().alpha = 0.5f;
        var line = go.AddComponent<LineRenderer>();
        // The points below are offsets from the object, so they have to be moved by its position.
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 10, 0) });
        line.startWidth = 4;
        var cmd = Draw()[0];
        Assert.Equal(DrawKind.Line, cmd.Kind);
        Assert.Equal(3, cmd.Count);
        // The last point (10, 10) is shifted by the object's (100, 200).
        Assert.Equal(new Vector2(110, 210), ((Vector2[])cmd.Ref!)[2]);
        Assert.Equal(4f, cmd.Size);
        Assert.Equal(0.5f, cmd.Color.a, 3);
    }
}
