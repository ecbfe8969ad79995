namespace Platform.Rendering;

/// <summary>Paints a finished draw list. The window host uses Raylib; the headless host paints nothing.</summary>
public interface IRenderBackend
{
    /// <summary>Paints the list; <paramref name="clearColor"/> fills the letterbox and background.</summary>
    void Render(DrawList list, Platform.Engine.Color clearColor);
}
