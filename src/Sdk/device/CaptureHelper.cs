using System.Collections;
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.Hosting;
using Framework.Core.Events;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Save;

namespace Sdk.Device;

/// <summary>
/// Where screen captures go, and the capture of a screen rectangle. Reading the screen belongs to
/// the host: the window and the headless host each install their reader when they start
/// (<see cref="ScreenGrab"/>); without a host a capture reports failure.
/// </summary>
public static class CaptureHelper
{
    /// <summary>Part of every capture's file name, so two games on one device never share a name.</summary>
    public const string ApplicationId = "com.ondrivo.quenmora";

    private static string? s_CapturePath;
    private static string? s_CaptureRoot;

    private static Func<string, int, int, int, int, bool>? s_ScreenGrabber;

    /// <summary>
    /// Writes the given screen rectangle (x, y, width, height, window pixels, y down) as a JPEG to the
    /// path; true on success. The running host's reader unless one is set here.
    /// </summary>
    public static Func<string, int, int, int, int, bool>? ScreenGrabber
    {
        get => s_ScreenGrabber ?? ScreenGrab.Current;
        set => s_ScreenGrabber = value;
    }

    /// <summary>The persistent data folder plus "Capture/", created when missing.</summary>
    public static string persistentDataPath4Capture
    {
        get
        {
            string root = FilePath.persistentDataPath;
            if (s_CapturePath == null || s_CaptureRoot != root)
            {
                s_CaptureRoot = root;
                s_CapturePath = root + "Capture/";
            }
            Directory.CreateDirectory(s_CapturePath);
            return s_CapturePath;
        }
    }

    /// <summary>A capture file for a prefix: the folder plus a hash of the prefix and the application id, ".jpg".</summary>
    public static string GetTextureSavePath(string prefixName) =>
        persistentDataPath4Capture + StringHash.Hash32((prefixName ?? "") + ApplicationId).ToString(CultureInfo.InvariantCulture) + ".jpg";

    /// <summary>A capture file for a camera: its name and the frame count go into the hash.</summary>
    public static string GetTextureSavePath(Behaviour camera) =>
        persistentDataPath4Capture
        + StringHash.Hash32(camera.gameObject.name + Clock.frameCount.ToString(CultureInfo.InvariantCulture) + ApplicationId).ToString(CultureInfo.InvariantCulture)
        + ".jpg";

    /// <summary>
    /// Routine: after the current frame, writes the screen rectangle as a JPEG and calls back with
    /// the outcome and the path. With <paramref name="sendEvent"/> the end of the capture is announced.
    /// </summary>
    public static IEnumerator CaptureScreenTexture(string prefix, int x, int y, int width, int height, Action<bool, string>? callBack, bool sendEvent)
    {
        yield return null;
        if (sendEvent) EventSystem.S.Send(EngineEventID.OnShareCaptureEnd);
        string path = GetTextureSavePath(prefix);
        bool ok = false;
        var grab = ScreenGrabber;
        if (grab == null)
        {
            Log.e("[CaptureHelper] This host cannot read the screen; nothing was captured.");
        }
        else if (width <= 0 || height <= 0)
        {
            Log.e("[CaptureHelper] Empty capture rectangle.");
        }
        else
        {
            try { ok = grab(path, x, y, width, height); }
            catch (Exception ex) { Log.e(ex); }
            if (ok) Log.i("Success Save Capture to:" + path);
        }
        try { callBack?.Invoke(ok, path); }
        catch (Exception ex) { Log.e(ex); }
    }

    /// <summary>
    /// Announces the start of a capture and runs <see cref="CaptureScreenTexture"/> over the screen
    /// rectangle between two UI objects (their positions seen through the UI camera), e.g. the corners
    /// of a card to share.
    /// </summary>
    public static IEnumerator CaptureAsUITransform(string prefix, Transform leftBottom, Transform topRight, Action<bool, string>? callBack, bool sendEvent)
    {
        if (sendEvent) EventSystem.S.Send(EngineEventID.OnShareCaptureBegin);
        var a = ToScreen(leftBottom.position);
        var b = ToScreen(topRight.position);
        return Rect(prefix, a.X, a.Y, b.X, b.Y, callBack, sendEvent);
    }

    private static System.Numerics.Vector3 ToScreen(System.Numerics.Vector3 world)
    {
        var ui = Platform.UI.UICamera.main;
        return ui != null ? ui.WorldToScreenPoint(world) : new System.Numerics.Vector3(Screen.DesignToScreen(new System.Numerics.Vector2(world.X, world.Y)), world.Z);
    }

    /// <summary>Announces the start of a capture and runs <see cref="CaptureScreenTexture"/> over the rectangle between two screen points.</summary>
    public static IEnumerator CaptureAsScreenRect(string prefix, float leftBottomX, float leftBottomY, float topRightX, float topRightY, Action<bool, string>? callBack, bool sendEvent)
    {
        if (sendEvent) EventSystem.S.Send(EngineEventID.OnShareCaptureBegin);
        return Rect(prefix, leftBottomX, leftBottomY, topRightX, topRightY, callBack, sendEvent);
    }

    private static IEnumerator Rect(string prefix, float leftBottomX, float leftBottomY, float topRightX, float topRightY, Action<bool, string>? callBack, bool sendEvent)
    {
        int x = (int)MathF.Min(leftBottomX, topRightX);
        int y = (int)MathF.Min(leftBottomY, topRightY);
        int w = (int)MathF.Abs(topRightX - leftBottomX);
        int h = (int)MathF.Abs(topRightY - leftBottomY);
        return CaptureScreenTexture(prefix, x, y, w, h, callBack, sendEvent);
    }
}
