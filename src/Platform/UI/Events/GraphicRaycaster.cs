using Platform.Engine;

namespace Platform.UI.Events;

/// <summary>
/// Marks a canvas as taking pointer hits. Its <c>enabled</c> switch is the panel manager's way to
/// make a whole panel ignore touches without hiding it; nested canvases need their own.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Recorded for code that sets it; graphics never block by 3D/2D objects here.</summary>
    public bool ignoreReversedGraphics = true;
}
