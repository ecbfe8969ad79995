/*
 * Drives the event system with a simulated finger and checks which pointer events arrive, where
 * and in what order. Press, MoveTo and Release play a gesture, while PointerAt changes the pointer
 * state without handling it until Frames runs, which lets a test put several changes into one
 * frame. Results are read from a shared log of "Event:Object" strings, from a click counter on a
 * Button, or from the button's look.
 */
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

public sealed class PointerEventTests : UITestBase
{
    /// <summary>
    /// Shared by the loggers of a test, so the order of events across different objects is kept in
    /// one sequence. xUnit creates a new instance of the class per test, so it starts empty.
    /// </summary>
    private readonly List<string> m_Log = new();

    /// <summary>
    /// Attaches a logger that writes to the shared list, and returns it so a test can disable it.
    /// </summary>
    private EventLogger Logged(Image img)
    {
        var l = img.gameObject.AddComponent<EventLogger>();
        l.log = m_Log;
        return l;
    }

    [Fact]
    public void Drag_across_objects_gives_enter_and_exit_in_turn_with_finger_semantics()
    {
        var c = RootCanvas();
        var a = Box(c.transform, "A", 100, 100);
        var b = Box(c.transform, "B", 300, 100);
        var cc = Box(c.transform, "C", 500, 100);
        Logged(a); Logged(b); Logged(cc);

        // Hovering with the button up delivers nothing.
        PointerAt(new(100, 100), false);
        Frames(2);
        Assert.Empty(m_Log);

        Press(100, 100);
        MoveTo(300, 100);
        MoveTo(310, 100);
        MoveTo(500, 100);
        Release(500, 100);

        // Enter and Exit follow the object under the finger, while Drag, Up and EndDrag stay with
        // A, where the press began. On each move the hover change comes before the drag events.
        // The move to 310 stays over B and therefore gives only a Drag. Lifting the finger also
        // ends the hover, hence the final Exit:C, and no Click follows a drag.
        Assert.Equal(new[]
        {
            "Enter:A", "Down:A",
            "Exit:A", "Enter:B", "BeginDrag:A", "Drag:A",
            "Drag:A",
            "Exit:B", "Enter:C", "Drag:A",
            "Up:A", "EndDrag:A", "Exit:C",
        }, m_Log);
    }

    [Fact]
    public void Enter_reaches_parents_once_and_events_bubble_to_the_nearest_handler()
    {
        var c = RootCanvas();
        var parent = Box(c.transform, "P", 300, 300, 400, 200);
        var left = Box(parent.transform, "L", 200, 300);
        var right = Box(parent.transform, "R", 400, 300);
        Logged(parent);
        var l = Logged(left);
        l.enabled = false; // a disabled handler does not count: events go to the parent
        Logged(right);

        Press(200, 300);
        MoveTo(400, 300);
        Release(400, 300);
        // The finger goes from L to R, both children of P, so P is entered once and left only at
        // release, after its child. R gets its own Enter and Exit, but the drag remains with P,
        // which took the press.
        Assert.Equal(new[] { "Enter:P", "Down:P", "Enter:R", "BeginDrag:P", "Drag:P", "Up:P", "EndDrag:P", "Exit:R", "Exit:P" }, m_Log);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(6f, 6f, true)]
    [InlineData(0f, 12f, false)]
    [InlineData(300f, 0f, false)] // released over another object
    public void Click_only_without_dragging_past_the_threshold_and_over_the_pressed_object(float dx, float dy, bool clicks)
    {
        var c = RootCanvas();
        var a = Box(c.transform, "A", 100, 100);
        Box(c.transform, "B", 400, 100);
        var button = a.gameObject.AddComponent<Button>();
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);

        Press(100, 100);
        // Goes halfway first, so the gesture has a real move before the release. The (6, 6) case
        // travels about 8.5 units and still clicks, while 12 units straight up does not. The last
        // case ends at (400, 100), the centre of B.
        MoveTo(100 + dx / 2, 100 + dy / 2);
        Release(100 + dx, 100 + dy);
        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void Moving_past_the_threshold_and_back_before_release_is_not_a_click()
    {
        var c = RootCanvas();
        // The box is 300 wide around x = 100 and so reaches to 250. The finger at 200 is still
        // inside it, which leaves the drag as the only reason for the missing click.
        var a = Box(c.transform, "A", 100, 100, 300, 300);
        var button = a.gameObject.AddComponent<Button>();
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        Press(100, 100);
        MoveTo(200, 100);
        MoveTo(100, 100);
        Release(100, 100);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_do_not_click_and_disabled_input_delivers_nothing()
    {
        var c = RootCanvas();
        var a = Box(c.transform, "A", 100, 100);
        var button = a.gameObject.AddComponent<Button>();
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);

        // A complete press and release on the button. Each switch below is turned back on before
        // the next is tried, so every tap tests one cause alone.
        void Tap() { Press(100, 100); Release(100, 100); }

        Tap();
        Assert.Equal(1, clicked);

        button.interactable = false;
        Tap();
        Assert.Equal(1, clicked);
        button.interactable = true;

        var g = c.gameObject.AddComponent<CanvasGroup>();
        g.interactable = false;
        Tap();
        Assert.Equal(1, clicked);
        g.interactable = true;

        EventSystem.current.enabled = false;
        Tap();
        Assert.Equal(1, clicked);
        EventSystem.current.enabled = true;
        // The count rises again, which shows that the switches blocked the earlier taps and that
        // none of those clicks was merely delayed.
        Tap();
        Assert.Equal(2, clicked);
    }

    [Fact]
    public void Presses_and_releases_between_two_frames_are_not_lost()
    {
        var c = RootCanvas();
        var a = Box(c.transform, "A", 100, 100);
        Logged(a);
        // A tap inside one frame.
        PointerAt(new(100, 100), true);
        // Both changes are made before any frame runs. Looking only at the latest state would show
        // a button that is up and miss the tap.
        PointerAt(new(100, 100), false);
        Frames(1);
        Assert.Equal(new[] { "Enter:A", "Down:A", "Up:A", "Click:A", "Exit:A" }, m_Log);

        // Held, then a quick up and down again inside one frame: the old press ends, a new one starts.
        Press(100, 100);
        m_Log.Clear();
        PointerAt(new(100, 100), false);
        PointerAt(new(100, 100), true);
        Frames(1);
        Assert.Equal(new[] { "Up:A", "Click:A", "Exit:A", "Enter:A", "Down:A" }, m_Log);
        m_Log.Clear();
        // A frame with the finger held still must add nothing; in particular Down is not repeated.
        Frames(1);
        Assert.Empty(m_Log);
        Release(100, 100);
        Assert.Equal(new[] { "Up:A", "Click:A", "Exit:A" }, m_Log);
    }

    [Fact]
    public void Disabling_input_mid_press_ends_the_gesture_without_a_click()
    {
        var c = RootCanvas();
        var a = Box(c.transform, "A", 100, 100);
        Logged(a);
        Press(100, 100);
        EventSystem.current.enabled = false;
        // A still gets Up and Exit, so it is not left looking pressed, but no Click, although the
        // finger never moved off it.
        Release(100, 100);
        Assert.Equal(new[] { "Enter:A", "Down:A", "Up:A", "Exit:A" }, m_Log);
    }

    [Fact]
    public void Press_tints_the_target_graphic_without_touching_its_colour()
    {
        var c = RootCanvas();
        var a = Box(c.transform, "A", 100, 100);
        a.color = Color.red;
        var button = a.gameObject.AddComponent<Button>();
        // Without a fade the tint is in place right after the press, so it can be compared without
        // running more frames.
        button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0 };
        button.transition = SelectionTransition.ColorTintAndScale;
        Press(100, 100);
        Assert.True(button.isPressed);
        Assert.Equal(button.colors.pressedColor, a.tint);
        Assert.Equal(0.95f, a.transform.localScale.X, 3);
        // The tint is stored apart from the colour, so the red set by the test survives the press
        // and releasing only has to reset the tint to white.
        Assert.Equal(Color.red, a.color);
        Release(100, 100);
        Assert.Equal(Color.white, a.tint);
        Assert.Equal(1f, a.transform.localScale.X, 3);
    }
}
