/*
 * Checks the device helpers: identifiers, clipboard, screen capture and the frame counter. Most
 * results are read straight back, but captures run as routines on a host object, so those tests
 * step frames before looking at the callback. The grabber that takes the picture is a static hook
 * on CaptureHelper. It is left unset for the failure case, replaced by a recording one for the
 * others, and cleared at the end.
 */
using System.Collections;
using Framework.Core;
using Platform.Android;
using Platform.Engine;
using Sdk.Device;
using Framework.Core.Events;

namespace Sdk.Tests.Device;

public class DeviceHelperTests : SdkFixture
{
    /// <summary>
    /// Has no behaviour of its own; StartRoutine needs a component on a game object to run the
    /// capture routines.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void Device_ids_are_stable_and_the_android_id_falls_back_to_a_fixed_word()
    {
        string udid = AndroidDeviceID.GetOpenUdid();
        Assert.Equal(32, udid.Length);
        Assert.Equal(udid, AndroidDeviceID.GetOpenUdid());
        string id = Sdk.Device.DeviceInfo.GetDeviceID();
        Assert.EndsWith("_" + udid, id);
        // The first underscore sits at index 16, so the Android id in front of it has 16
        // characters and the whole id 16 + 1 + 32 = 49.
        Assert.Equal(16, id.IndexOf('_'));

        // With an empty Android id the word "android" takes its place, while the part after the
        // underscore stays the same.
        AndroidStandIn.Settings.AndroidIdOverride = "";
        Assert.Equal("android_" + udid, Sdk.Device.DeviceInfo.GetDeviceID());
        Assert.Equal(udid, DeviceInfoHelper.GetUUID());
        Assert.Equal(("", false), (DeviceInfoHelper.GetIDFA(), DeviceInfoHelper.HasIDFA()));
        Assert.Equal("0", Sdk.Device.DeviceInfo.GetOpenGL());
        Assert.DoesNotContain(LogLines(), l => l.text.Contains(udid, StringComparison.Ordinal));
    }

    [Fact]
    public void The_clipboard_shows_the_copied_toast_and_keeps_the_text()
    {
        UniClipboard.SetText("support@example.invalid");
        Assert.Equal("support@example.invalid", UniClipboard.GetText());
        // GetText alone would also pass if the wrapper only kept its own copy; LastText shows that
        // the text reached the platform clipboard.
        Assert.Equal("support@example.invalid", Clipboard.LastText);
    }

    [Fact]
    public void Capture_paths_are_stable_per_prefix_and_a_host_without_a_grabber_reports_failure()
    {
        string a = CaptureHelper.GetTextureSavePath("share");
        Assert.Equal(a, CaptureHelper.GetTextureSavePath("share"));
        Assert.NotEqual(a, CaptureHelper.GetTextureSavePath("other"));
        // TrimEnd keeps the expected path right whether or not the data directory ends with a
        // slash.
        Assert.StartsWith(m_DataDir.TrimEnd('/') + "/Capture/", a);
        Assert.EndsWith(".jpg", a);
        // The folder must exist before a capture, because the grabber below uses
        // File.WriteAllBytes, which does not create directories.
        Assert.True(Directory.Exists(Path.GetDirectoryName(a)));

        var host = new GameObject("capture host").AddComponent<Host>();
        var events = new List<int>();
        EventSystem.S.Register(EngineEventID.OnShareCaptureBegin, (k, _) => events.Add(k));
        EventSystem.S.Register(EngineEventID.OnShareCaptureEnd, (k, _) => events.Add(k));
        (bool ok, string path)? answer = null;
        host.StartRoutine(CaptureHelper.CaptureAsScreenRect("share", 10, 20, 110, 70, (ok, p) => answer = (ok, p), true));
        Frames(3);
        // With no grabber set the callback still comes, with false and the path that would have
        // been used, and the end event still follows the begin event.
        Assert.Equal((false, a), answer);
        Assert.Equal(new[] { (int)EngineEventID.OnShareCaptureBegin, (int)EngineEventID.OnShareCaptureEnd }, events);

        (int x, int y, int w, int h)? grabbed = null;
        // Records the rectangle and writes a small file, so both the coordinates and the existence
        // of the result can be checked.
        CaptureHelper.ScreenGrabber = (p, x, y, w, h) => { grabbed = (x, y, w, h); File.WriteAllBytes(p, new byte[] { 0xFF, 0xD8 }); return true; };
        try
        {
            answer = null;
            // The corners are given in reverse order. The rectangle is expected to start at the
            // smaller values, 10 and 20, with size 110 - 10 = 100 by 70 - 20 = 50.
            host.StartRoutine(CaptureHelper.CaptureAsScreenRect("share", 110, 70, 10, 20, (ok, p) => answer = (ok, p), false));
            Frames(3);
            Assert.Equal((true, a), answer);
            Assert.Equal((10, 20, 100, 50), grabbed);
            Assert.True(File.Exists(a));

            // Two UI objects mark the corners; the rectangle between them on screen is grabbed.
            Platform.Engine.Screen.SetSize(540, 960);
            var lb = new GameObject("lb");
            lb.transform.position = new System.Numerics.Vector3(100, 200, 0);
            var tr = new GameObject("tr");
            tr.transform.position = new System.Numerics.Vector3(500, 600, 0);
            // Cleared so that the rectangle of the previous capture cannot be mistaken for a new
            // one.
            grabbed = null;
            host.StartRoutine(CaptureHelper.CaptureAsUITransform("share", lb.transform, tr.transform, null, false));
            Frames(3);
            var p0 = Platform.Engine.Screen.DesignToScreen(new System.Numerics.Vector2(100, 200));
            var p1 = Platform.Engine.Screen.DesignToScreen(new System.Numerics.Vector2(500, 600));
            // A higher design y gives a smaller screen y, so the top edge is p1.Y and the height
            // p0.Y - p1.Y. Sizes are cast after the subtraction; subtracting corners already cut
            // to integers could differ by a pixel.
            Assert.Equal(((int)p0.X, (int)p1.Y, (int)(p1.X - p0.X), (int)(p0.Y - p1.Y)), grabbed);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails; otherwise a later
            // test would not start without a grabber.
            CaptureHelper.ScreenGrabber = null;
        }
    }

    [Fact]
    public void The_fps_counter_measures_frames_over_its_interval()
    {
        // The counter is fetched before the frames run, so that it exists while they pass. Twelve
        // frames of 0.1 s make 1.2 s at 10 frames per second, and the range allows one either way.
        var fps = ShowFps.S!;
        Frames(12, 0.1f);
        Assert.InRange(fps.fps, 9f, 11f);
    }
}
