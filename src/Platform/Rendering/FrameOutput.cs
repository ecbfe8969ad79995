using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// The hand-over point between the frame loop and the host: the UI fills <see cref="DrawList"/>
/// during the frame, and the host paints it with its backend after the frame.
/// </summary>
public static class FrameOutput
{
    public static DrawList DrawList { get; } = new();

    /// <summary>Colour behind everything (also the letterbox bars).</summary>
    public static Color ClearColor { get; set; } = Color.Hex("#2B2F4A");
}
