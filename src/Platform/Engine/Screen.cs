using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// The window and the fixed portrait design space (1080x1920, y up, origin bottom-left) that the
/// UI is laid out in. The design space is scaled to fit the window and letterboxed.
/// </summary>
public static class Screen
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;

    /// <summary>Vertical sync and frame rate requests, recorded for the host.</summary>
    public static int targetFrameRate { get; set; } = 60;
    public static int vSyncCount { get; set; }

    /// <summary>Recorded only: the desktop never sleeps the screen on its own.</summary>
    public static int sleepTimeout { get; set; }

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    /// <summary>Window pixels per design unit.</summary>
    public static float Scale => MathF.Min(width / DesignWidth, height / DesignHeight);

    /// <summary>Top-left of the design area in window pixels.</summary>
    public static Vector2 Offset => new((width - DesignWidth * Scale) * 0.5f, (height - DesignHeight * Scale) * 0.5f);

    /// <summary>Window pixel (y down) to design point (y up).</summary>
    public static Vector2 ScreenToDesign(Vector2 p)
    {
        float s = Scale;
        var o = Offset;
        return new Vector2((p.X - o.X) / s, DesignHeight - (p.Y - o.Y) / s);
    }

    /// <summary>Design point (y up) to window pixel (y down).</summary>
    public static Vector2 DesignToScreen(Vector2 d)
    {
        float s = Scale;
        var o = Offset;
        return new Vector2(o.X + d.X * s, o.Y + (DesignHeight - d.Y) * s);
    }

    internal static void Reset()
    {
        width = 540;
        height = 960;
    }
}
