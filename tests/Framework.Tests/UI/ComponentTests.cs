/*
 * Covers small UI components and helpers, each test standing alone: sprite lookup, alpha steps,
 * position triggers, number text, timed switch-off, click sounds, toggles and rectangle fitting.
 * Plain helpers are called directly, while components are added to a fresh GameObject and, where
 * time matters, driven with Frames. The click sound test replaces static hooks on UIClickSound and
 * SoundButton, so it sets each one it depends on before clicking.
 */
using System.Numerics;
using Framework.Core;
using Framework.Tests.Core;
using Framework.UI.Components;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.Tests.UI;

public class ComponentTests : EngineFixture
{
    private static Sprite Spr(string name) => new(name, "white", new Vector2(8, 8));

    [Fact]
    public void SpriteCollectionsFindByExactNameAndTheLaterCollectionWins()
    {
        var first = new SpritesData { m_SpriteList = new List<Sprite> { Spr("star"), Spr("coin") } };
        var later = new SpritesData { m_SpriteList = new List<Sprite> { Spr("star") } };
        // Names match by exact case, so "coin" is found and "Coin" is not.
        Assert.Same(first.m_SpriteList[1], first.Find("coin"));
        Assert.Null(first.Find("Coin"));
        var handler = new SpritesHandler();
        Assert.Null(handler.FindSprite("star"));
        // A null collection is skipped. Both others hold a "star", and the one later in the array
        // wins.
        handler.SetData(new SpritesData?[] { first, null, later });
        Assert.Same(later.m_SpriteList[0], handler.FindSprite("star"));

        // The list already has a "coin", so this one is dropped, while "gem" is new and goes to
        // the end: three names, not four.
        first.AddSprite(Spr("coin"));
        first.AddSprite(Spr("gem"));
        Assert.Equal(new[] { "star", "coin", "gem" }, first.spritesList!.Select(s => s.name).ToArray());
    }

    [Fact]
    public void AlphaGradientOfThreeSiblings()
    {
        // The values fit 1 - (count - index) * 0.2: index 0 of 3 gives 1 - 0.6 = 0.4. Index 0 of
        // 10 would come to -1, and the result stops at 0.2 instead.
        Assert.Equal(new[] { 0.4f, 0.6f, 0.8f }, new[] { 0, 1, 2 }.Select(i => MathF.Round(AlphaGradient.AlphaFor(i, 3, 0.2f), 3)).ToArray());
        Assert.Equal(0.2f, AlphaGradient.AlphaFor(0, 10, 0.2f), 3);
    }

    [Fact]
    public void PositionTriggerFiresOncePerPassedStep()
    {
        var trigger = new PositionTrigger();
        int fires = 0;
        // The callback counts its calls and also returns the distance to the next trigger point.
        // Three calls of 10 put the trigger at 30, the first step beyond the position of 25, and
        // there it stops.
        trigger.Init(Vector3.Zero, () => new Vector3(0, 25, 0), () => { fires++; return 10f; }, DirMode.Y);
        trigger.Update();
        Assert.Equal(3, fires);
        Assert.Equal(30f, trigger.triggerPosition.Y);

        using var log = new LogCapture();
        var stuck = new PositionTrigger();
        // An offset of 0 would never move the trigger past 5, so Update has to log and leave its
        // loop instead of spinning forever.
        stuck.Init(Vector3.Zero, () => new Vector3(5, 0, 0), () => 0f, DirMode.X);
        stuck.Update();
        Assert.True(log.Has("no positive offset"));
    }

    [Fact]
    public void TextCountChangerShowsTheNumber()
    {
        var go = new GameObject("Count", rect: true);
        var text = go.AddComponent<Text>();
        var changer = go.AddComponent<TextCountChanger>();
        changer.SetCount(5, true);
        Assert.Equal("5", text.text);
        // Read before any frame has run, so the scale is still one; the growth shows only after
        // the frames that follow the second count.
        Assert.Equal(Vector3.One, go.transform.localScale);
        changer.SetCount(6, true);
        Frames(2, 0.1f);
        Assert.True(go.transform.localScale.X > 1f);
    }

    [Fact]
    public void AutoDisableSwitchesOffAfterItsDelayUnlessDisabledFirst()
    {
        var go = new GameObject("Auto");
        var auto = go.AddComponent<AutoDisableBehaviour>();
        auto.delayTime = 0.5f;
        // Switching the object off and on enables the component anew, so the wait starts with the
        // delay just set. Eight frames of 0.1 s make 0.8 s, well past 0.5 s.
        go.SetActive(false);
        go.SetActive(true);
        Frames(8, 0.1f);
        Assert.False(go.activeSelf);

        var other = new GameObject("Other");
        var early = other.AddComponent<AutoDisableBehaviour>();
        early.delayTime = 0.5f;
        other.SetActive(false);
        other.SetActive(true);
        // Disabling the component within the delay cancels the switch-off, so the object is still
        // active after the same 0.8 s.
        early.enabled = false;
        Frames(8, 0.1f);
        Assert.True(other.activeSelf);
    }

    [Fact]
    public void SoundButtonHonoursTheGlobalSwitchButTheSoundComponentDoesNot()
    {
        var played = new List<string>();
        // Records names instead of playing them; the order of the list shows which component
        // played first.
        UIClickSound.player = (name, _, _, _) => { played.Add(name); return 1; };
        SoundButton.defaultClickSound = "click";
        var go = new GameObject("Btn", rect: true);
        var button = go.AddComponent<SoundButton>();
        go.AddComponent<ButtonSoundCompo>();
        SoundButton.enableSoundButton = false;
        button.OnPointerClick(new PointerEventData());
        // With the switch off only ButtonSoundCompo is heard. With it on, one click adds two
        // sounds: "click" from that component, then "ding" from the button.
        Assert.Equal(new[] { "click" }, played);
        SoundButton.enableSoundButton = true;
        button.m_ClickSound = "ding";
        button.OnPointerClick(new PointerEventData());
        Assert.Equal(new[] { "click", "click", "ding" }, played);
    }

    [Fact]
    public void ToggleExtendShowsTheMatchingRoot()
    {
        var go = new GameObject("Toggle", rect: true);
        var on = new GameObject("On", go.transform);
        var off = new GameObject("Off", go.transform);
        var toggle = go.AddComponent<Toggle>();
        toggle.isOn = false;
        var ext = go.AddComponent<ToggleExtend>();
        // The toggle was set before the extension was added, so assigning a root must apply the
        // current state without waiting for a change.
        ext.SetEnableStateRoot(on);
        ext.SetDisableStateRoot(off);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        toggle.isOn = true;
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    [Fact]
    public void RectModifyAndCentring()
    {
        var go = new GameObject("Rect", rect: true);
        var modify = go.AddComponent<RectTransformModify>();
        // The corners span 10 by 20, which becomes the size, and their middle (5, 10, 0) becomes
        // the local position.
        modify.SetLocatingPoints(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 20, 0), new Vector3(0, 20, 0) });
        Assert.Equal(new Vector2(10, 20), ((RectTransform)go.transform).sizeDelta);
        Assert.Equal(new Vector3(5, 10, 0), go.transform.localPosition);
    }
}
