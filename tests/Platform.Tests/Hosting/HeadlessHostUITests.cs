/*
 * Sends taps and drags from the headless host through the UI event system to a real button, and
 * checks what a frame leaves to draw or to capture. BuildButtonScene makes one canvas with a panel
 * and a button and returns the button with a log that its click handler fills. The tests create
 * the host first, then the scene, and step once before they use rectangles, pointer or picture,
 * since layout and drawing happen in the frames.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tests.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.Hosting;

/// <summary>The scripted finger reaching real UI through the headless host.</summary>
public class HeadlessHostUITests : EngineTestBase
{
    /// <summary>
    /// The button's centre lies 300 below the middle of the panel, which fills the canvas. On the
    /// 1080x1920 design area that is (540, 660), so the rectangle is (390, 600) with size 300x120.
    /// </summary>
    private static (Button button, List<string> log) BuildButtonScene()
    {
        UISystems.Install();
        var root = new GameObject("Canvas", rect: true);
        root.layer = UILayers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var panel = new GameObject("Panel", root.transform);
        panel.GetComponent<RectTransform>()!.StretchToParent();
        var go = new GameObject("Button", panel.transform);
        go.layer = UILayers.UI;
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(300, 120);
        rt.anchoredPosition = new Vector2(0, -300);
        var img = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.targetGraphic = img;
        var log = new List<string>();
        button.onClick.AddListener(() => log.Add("click"));
        return (button, log);
    }

    [Fact]
    public void Tapping_a_button_by_path_clicks_it_and_a_tap_beside_it_does_not()
    {
        var host = new HeadlessHost();
        var (_, log) = BuildButtonScene();
        host.Step();

        Assert.Equal(new Rect(390, 600, 300, 120), host.DesignRect("Canvas/Panel/Button"));
        host.Tap("Canvas/Panel/Button");
        Assert.Equal(["click"], log);

        // Far outside the button, which spans 390 to 690 across and 600 to 720 up, so the log
        // keeps its single click.
        host.Tap(new Vector2(100, 1800));
        Assert.Single(log);
    }

    /// <summary>
    /// The press is on the button's centre but the release is at y = 1500, well above its top edge
    /// at 720, so it must not count as a click.
    /// </summary>
    [Fact]
    public void A_drag_that_leaves_the_button_does_not_click_it()
    {
        var host = new HeadlessHost();
        var (_, log) = BuildButtonScene();
        host.Step();
        host.Drag(host.DesignRect("Canvas/Panel/Button").center, new Vector2(540, 1500), frames: 6);
        Assert.Empty(log);
    }

    [Fact]
    public void A_capture_on_the_headless_host_writes_the_frame_as_a_picture()
    {
        var host = new HeadlessHost();
        var (button, _) = BuildButtonScene();
        ((Image)button.targetGraphic!).color = new Color(0.9f, 0.1f, 0.1f, 1f);
        // A frame has to run after the colour is set, or the capture would have no red button to
        // show.
        host.Step();
        var grab = Assert.IsType<Func<string, int, int, int, int, bool>>(ScreenGrab.Current);
        string path = Path.Combine(Path.GetTempPath(), "quenmora-capture-" + Guid.NewGuid().ToString("N") + ".jpg");
        try
        {
            // The button (design 390,600 300x120) lies at window pixels 195..345 x 600..660 on a 540x960 screen.
            Assert.True(grab(path, 100, 500, 300, 200));
            var picture = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                Assert.Equal((300, 200), (picture.Width, picture.Height));
                // The centre of the button in the picture; (20, 20) below is well outside it.
                var inside = Raylib_cs.Raylib.GetImageColor(picture, 170, 130);
                var outside = Raylib_cs.Raylib.GetImageColor(picture, 20, 20);
                // JPEG does not keep colours exactly, so the pixel is checked against limits: the
                // red of about 230 must stay above 180, the other two of about 26 below 70.
                Assert.True(inside.R > 180 && inside.G < 70 && inside.B < 70, $"button pixel {inside.R},{inside.G},{inside.B}");
                Assert.False(outside.R > 180 && outside.G < 70, "the background is not the button colour");
            }
            finally
            {
                // The picture is native memory that the garbage collector does not free.
                Raylib_cs.Raylib.UnloadImage(picture);
            }
            Assert.False(grab(path, 600, 0, 50, 50)); // wholly off the screen: nothing written, reported as such
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Each_headless_frame_leaves_the_draw_list_the_window_would_paint()
    {
        var host = new HeadlessHost();
        BuildButtonScene();
        host.Step();
        Assert.True(FrameOutput.DrawList.Count > 0);
    }
}
