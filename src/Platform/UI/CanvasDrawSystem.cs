using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Builds the frame's draw list once per frame, after layout: every active canvas and sorted
/// renderer, sorted by sorting layer and order (stable by tree order), each graphic in tree order
/// with children after parents. The host then hands <see cref="FrameOutput.DrawList"/> to its backend.
/// </summary>
public sealed class CanvasDrawSystem : IEngineSystem
{
    /// <summary>Runs after the layout system in the same phase.</summary>
    public const int Order = 1000;

    private readonly UITreeWalker m_Walker = new();

    public static CanvasDrawSystem Instance { get; } = new();

    /// <summary>Where the list is written; the frame output unless a test points it elsewhere.</summary>
    public DrawList Target { get; set; } = FrameOutput.DrawList;

    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate) return;
        Build(Target);
    }

    /// <summary>Rebuilds <paramref name="list"/> from the current scene (cleared first).</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        m_Walker.Build(forRaycast: false);
        m_Walker.Emit(list);
    }

    internal void Reset()
    {
        m_Walker.Release();
        Target = FrameOutput.DrawList;
        Target.Clear();
    }
}
