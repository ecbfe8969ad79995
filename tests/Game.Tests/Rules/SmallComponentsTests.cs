/*
 * Exercises small visual helpers and components on an engine that moves only when a test steps it,
 * so elapsed time is step count times step length. Each test builds its own game objects, runs
 * frames up to just before or after an expected change, and then reads the state. Several tests
 * play the same object twice, because pooled or hidden effects must start again from their first
 * state. Tween and timer counts show whether replayed or destroyed objects leave work behind.
 */
using System.Numerics;
using Game.State;
using Game.Tests.State;
using Platform.Engine;
using Platform.UI;
using Game.State.Sprites;

namespace Game.Tests.Rules;

public class SmallComponentsTests : GameStateFixture
{
    [Fact]
    public void Gradient_colours_mix_the_neighbours_of_a_fraction()
    {
        // Three colours split 0 to 1 into two equal spans. 0.5 lands on the middle colour, 0.25 is
        // half way through the first span and gives (0.5, 0.5, 0), and fractions outside 0 to 1
        // take the nearest end colour.
        var colors = new List<Color> { new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1) };
        Assert.Equal(colors[1], ColorGradientHelper.CalcualteColor(colors, 0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0, 1), ColorGradientHelper.CalcualteColor(colors, 0.25f));
        Assert.Equal(colors[2], ColorGradientHelper.CalcualteColor(colors, 1.5f));
        Assert.Equal(colors[0], ColorGradientHelper.CalcualteColor(colors, -0.2f));
    }

    [Fact]
    public void Shuffles_keep_the_items_and_a_seed_replays_the_order()
    {
        var empty = new List<int>();
        var one = new List<int> { 7 };
        // Lists of no items and of one item have nothing to swap and must come through unchanged.
        PluginExtension.Shuffle(empty);
        PluginExtension.Shuffle(one);
        Assert.Empty(empty);
        Assert.Equal(new[] { 7 }, one);

        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();
        PluginExtension.Shuffle(a, 42);
        PluginExtension.Shuffle(b, 42);
        Assert.Equal(a, b);
        // Equal orders alone would not notice an item lost or doubled in both lists, so the sorted
        // result is compared with the full range.
        Assert.Equal(Enumerable.Range(0, 20), a.OrderBy(x => x));
    }

    [Fact]
    public void A_pulsing_scale_turns_at_its_bounds()
    {
        var go = new GameObject("pulse");
        var pulse = go.AddComponent<TweenScale>();
        pulse.speed = 100f;
        // Both start outside the range the scale can take, so the first frame replaces them.
        float max = 0f, min = 2f;
        for (int i = 0; i < 40; i++)
        {
            Engine.Step(0.016f);
            max = Math.Max(max, go.transform.localScale.X);
            min = Math.Min(min, go.transform.localScale.X);
        }
        // The narrow ranges check two things: the scale comes within 0.01 of each bound, 1.1 and
        // 0.9, and no sampled frame overshoots it.
        Assert.InRange(max, 1.09f, 1.1f);
        Assert.InRange(min, 0.9f, 0.91f);
    }

    [Fact]
    public void A_cooling_button_cannot_be_clicked_again_until_the_wait_ends()
    {
        var go = new GameObject("btn");
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var cooling = go.AddComponent<ButtonClickCooling>();
        // The newly added component gets one frame before the click it has to react to.
        Engine.Step(0.016f);
        button.onClick.Invoke();
        Assert.False(button.interactable);
        Assert.True(cooling.isCooling);
        // The wait ends between 0.3 and 0.6 seconds after the click: the button is still locked at
        // the first check and free at the second.
        Frames(3, 0.1f);
        Assert.False(button.interactable);
        Frames(3, 0.1f);
        Assert.True(button.interactable);
        button.onClick.Invoke();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Effects_go_when_their_particles_are_done_or_after_the_delay_for_looping_ones()
    {
        var looping = new GameObject("loop");
        var ps = looping.AddComponent<ParticleSystemLite>();
        // A looping system does not run out of particles, so only the delay can remove this
        // object.
        ps.loop = true;
        ps.Play();
        looping.AddComponent<AutoDisableEffect>();
        var shot = new GameObject("shot");
        var once = shot.AddComponent<ParticleSystemLite>();
        // The last particle can live until 0.2 + 0.2 = 0.4 seconds, so with the half second of
        // grace the object is gone before the 1.0 second check.
        once.duration = 0.2f;
        once.lifetime = 0.2f;
        once.Play();
        var effect = shot.AddComponent<AutoDisableEffect>();

        Frames(10, 0.1f);
        Assert.True(effect.isFinished);
        Assert.False(shot.IsAlive());
        Assert.True(looping.IsAlive());
        // Brings the total to 3.2 seconds. The looping object outlives 1.0 second but not this.
        Frames(22, 0.1f);
        Assert.False(looping.IsAlive());
    }

    // Half a second of grace either way: after the longest particle life read at start (0.2 + 0.2 s) while
    // the system still plays, or after the frame that finds every system done (one never played).
    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 0.5f)]
    public void An_effect_goes_half_a_second_after_its_particles_last_or_after_they_are_found_done(bool playing, float goesAfter)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystemLite>();
        ps.duration = 0.2f;
        ps.lifetime = 0.2f;
        ps.lifetimeVariance = 0f;
        if (playing) ps.Play();
        go.AddComponent<AutoDisableEffect>();
        Engine.Step(0.02f);
        // Timing starts after the first step, once the effect has had a frame to read the particle
        // life.
        float started = Platform.Engine.Clock.realtimeSinceStartup;
        if (playing) ps.duration = 100f; // emits on, past the life the effect read when it started
        while (go.IsAlive() && Platform.Engine.Clock.realtimeSinceStartup - started < 3f) Engine.Step(0.02f);
        // The loop above gives up after 3 seconds, so an effect that stays alive fails here
        // instead of hanging the test. The upper margin leaves room for a couple of 0.02 second
        // frames.
        Assert.InRange(Platform.Engine.Clock.realtimeSinceStartup - started, goesAfter - 0.01f, goesAfter + 0.05f);
    }

    [Fact]
    public void A_kept_effect_hides_when_done_and_times_itself_again_each_time_it_shows()
    {
        var go = new GameObject("kept");
        var ps = go.AddComponent<ParticleSystemLite>();
        ps.duration = 0.2f;
        ps.lifetime = 0.2f;
        ps.Play();
        var effect = go.AddComponent<AutoDisableEffect>();
        // With this set the object is deactivated, not destroyed, so it can be shown again.
        effect.hideWhenDone = true;
        for (int play = 0; play < 2; play++)
        {
            // At 0.3 seconds the 0.4 second particle life is still running; after eight more
            // frames, at 1.1 seconds, life and grace have both passed.
            Frames(3, 0.1f);
            Assert.True(go.activeSelf);
            Frames(8, 0.1f);
            Assert.True(effect.isFinished);
            Assert.True(go.IsAlive());
            Assert.False(go.activeSelf);
            // Showing the object must restart the effect's timing. If the finished state carried
            // over, the second round would find it hidden at 0.3 seconds.
            go.SetActive(true);
            ps.Play();
        }
    }

    [Fact]
    public void A_fly_loop_rests_while_hidden_and_turns_again_from_rest_on_its_kept_tween()
    {
        var go = new GameObject("star");
        var body = new GameObject("body", go.transform);
        var loop = go.AddComponent<Game.WordGame.Effects.FlyLoop>();
        loop.m_Body = body.transform;
        loop.Play();
        Frames(3, 0.1f);
        Assert.NotEqual(0f, body.transform.localRotationZ);
        // Taken while the loop is turning, so the count includes its tween and serves as the
        // baseline for the two later checks.
        int tweens = Platform.Tweening.Tweens.ActiveCount();
        go.SetActive(false);
        Assert.Equal(0f, body.transform.localRotationZ);
        go.SetActive(true);
        loop.Play();
        // No frame has run since Play, so the body must still be at rest and not at the angle it
        // had when hidden.
        Assert.Equal(0f, body.transform.localRotationZ, 3);
        Frames(3, 0.1f);
        Assert.NotEqual(0f, body.transform.localRotationZ);
        // An unchanged count means the second Play reused the tween; a new one beside the old
        // would raise it by one.
        Assert.Equal(tweens, Platform.Tweening.Tweens.ActiveCount());
        EngineObject.DestroyImmediate(go);
        // The count is read after one more frame, which lets the tween of the destroyed object
        // drop out.
        Frames(1, 0.1f);
        Assert.Equal(tweens - 1, Platform.Tweening.Tweens.ActiveCount());
    }

    [Fact]
    public void Effect_timer_waits_end_once_and_die_with_their_target()
    {
        var timer = Game.State.Brandel.Timer.S!;
        var target = new GameObject("t");
        int done = 0, ticks = 0, orphan = 0;
        timer.DoWait(0.3f).OnUpdate(() => ticks++).OnComplete(() => done++);
        timer.DoWait(0.3f).BindTarget(target).OnComplete(() => orphan++);
        // Adds 100 so that a completion after Stop would show up in the final count of 1.
        var stopped = timer.DoWait(0.1f).OnComplete(() => done += 100);
        timer.Stop(stopped);
        Engine.Step(0.1f);
        // The target goes at 0.1 seconds, before its 0.3 second wait is over, so the bound
        // completion must not run.
        EngineObject.Destroy(target);
        Frames(6, 0.1f);
        Assert.Equal(1, done);
        Assert.True(ticks >= 1);
        Assert.Equal(0, orphan);
        // The finished, the stopped and the orphaned wait must all have left the list.
        Assert.Empty(timer.timerTweenList);
    }

    [Fact]
    public void A_translated_image_asks_the_sprite_handler_for_its_key_and_names_a_missing_image()
    {
        var seen = new List<string>();
        // The handler is static and shared by all translated images; here it only records the keys
        // it is asked for.
        AutoTranslateImage.setCountriesIcon = (_, key, _) => seen.Add(key);
        var go = new GameObject("flag");
        go.AddComponent<Image>();
        var flag = go.AddComponent<AutoTranslateImage>();
        flag.SetKey("flag_icon");
        Assert.Equal("flag_icon", seen[^1]);

        // This object has neither text nor image, so setting a key logs a line with the object's
        // name. The comparison is exact, spelling included.
        var bare = new GameObject("bare").AddComponent<AutoTranslateImage>();
        bare.SetKey("x");
        Assert.Contains(LogLines(), l => l == "Not Find Text Or Image Componment On:bare");
    }

    [Fact]
    public void A_replayed_clear_burst_swells_and_fades_like_its_first_play()
    {
        var root = new GameObject("burst");
        var burst = root.AddComponent<Game.WordGame.Effects.ClearBurst>();
        burst.m_Ring = new GameObject("ring", root.transform).AddComponent<Image>();
        burst.m_Glow = new GameObject("glow", root.transform).AddComponent<Image>();
        var ring = burst.m_Ring;
        (float scale, float alpha) PlayAndSample()
        {
            burst.Play();
            for (int i = 0; i < 10; i++) Engine.Step(0.02f);
            var mid = (ring.transform.localScale.X, ring.color.a);
            for (int i = 0; i < 30; i++) Engine.Step(0.02f);
            Assert.Equal(1.6f, ring.transform.localScale.X, 4);
            Assert.Equal(0f, ring.color.a, 4);
            return mid;
        }

        var first = PlayAndSample();
        // Guards the comparisons that follow: the sample must fall in mid-swell, or equal values
        // would prove little.
        Assert.InRange(first.scale, 0.7f, 1.55f);
        Assert.Equal(first, PlayAndSample());
        // A play cut short and played again starts over; tweens killed from outside come back.
        burst.Play();
        Engine.Step(0.1f);
        Assert.Equal(first, PlayAndSample());
        // The burst is not told that its ring's tweens are gone, so the next Play has to notice
        // and build them again.
        Platform.Tweening.Tweens.Kill(ring.transform);
        Assert.Equal(first, PlayAndSample());
    }

    [Fact]
    public void A_pooled_star_flies_each_pour_to_its_own_target_and_a_cut_flight_stops()
    {
        var star = new GameObject("star").transform;
        var flight = star.gameObject.AddComponent<Game.Screens.Rewards.FlyStarFlight>();
        // Puts the star back at its start and at full size, as a pooled star still has the place
        // and scale of its last flight. The middle point is raised by 200 to make the path an arc.
        void Fly(Vector3 from, Vector3 to, float d, float endScale)
        {
            star.position = from;
            star.localScale = Vector3.One;
            flight.Fly(new[] { from, (from + to) * 0.5f + new Vector3(0, 200, 0), to }, d, endScale);
        }

        Fly(Vector3.Zero, new Vector3(300, 0, 0), 0.3f, 0.5f);
        // 20 steps of 0.02 make 0.4 seconds, past the 0.3 second flight, so the star has landed.
        for (int i = 0; i < 20; i++) Engine.Step(0.02f);
        Assert.Equal(new Vector3(300, 0, 0), star.position);
        Assert.Equal(0.5f, star.localScale.X, 4);
        Assert.Equal(360f, star.localEulerAngles.Z, 2);

        // Start, target, duration and end scale all differ from the first flight, so any value
        // kept from it would show.
        Fly(new Vector3(50, 50, 0), new Vector3(-100, 400, 0), 0.5f, 0.4f);
        for (int i = 0; i < 30; i++) Engine.Step(0.02f);
        Assert.Equal(new Vector3(-100, 400, 0), star.position);
        Assert.Equal(0.4f, star.localScale.X, 4);

        // Recycled half way: the star stays where it was left.
        Fly(Vector3.Zero, new Vector3(300, 0, 0), 0.5f, 0.5f);
        for (int i = 0; i < 10; i++) Engine.Step(0.02f);
        Game.Screens.Rewards.FlyStars.Recycle(star);
        // Read after recycling, so the check covers movement from then on; a flight still running
        // would carry the star further in the next 0.4 seconds.
        var left = star.position;
        for (int i = 0; i < 20; i++) Engine.Step(0.02f);
        Assert.Equal(left, star.position);
        // A flight cut short must not keep the same star from flying again.
        Fly(Vector3.Zero, new Vector3(0, 300, 0), 0.3f, 0.5f);
        for (int i = 0; i < 20; i++) Engine.Step(0.02f);
        Assert.Equal(new Vector3(0, 300, 0), star.position);
    }
}
