using Platform.Engine;
using Platform.Rendering;
using Platform.UI.Events;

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

    private bool m_WroteLastFrame;

    /// <summary>
    /// The UI owns the target list while anything it draws exists. With no canvas and no sorted
    /// renderer in the scene the list is left alone, so tools that paint it by hand keep working
    /// (after clearing it once, so no stale UI lingers when the last canvas goes).
    /// </summary>
    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate) return;
        m_Walker.Build(forRaycast: false);
        bool any = m_Walker.Slots.Count > 0;
        if (!any && !m_WroteLastFrame) return;
        Target.Clear();
        m_Walker.Emit(Target);
        m_WroteLastFrame = any;
    }

    /// <summary>Rebuilds <paramref name="list"/> from the current scene (cleared first).</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        m_Walker.Build(forRaycast: false);
        m_Walker.Emit(list);
    }

    /// <summary>
    /// A screen about to show many objects that sort themselves (stars flying above every screen, each
    /// with its own canvas) has the draw and the pointer walk make room for <paramref name="extra"/> more
    /// than the last frame drew (and the draw list room for their commands), so the first time that
    /// many show at once makes nothing.
    /// </summary>
    /// <param name="extraInScreen">Graphics to come inside a canvas already drawn (effects under the screen).</param>
    public static void ReserveSlots(int extra, int extraInScreen = 0)
    {
        extra = Math.Max(0, extra);
        int count = Instance.m_Walker.Slots.Count + extra;
        Instance.m_Walker.Reserve(count, Math.Max(0, extraInScreen));
        EventSystem.current.ReserveWalkerSlots(count);
        // A few commands each (a sprite, a glow, a spray of particles).
        Instance.Target.Reserve(Instance.Target.Count + extra * 4);
    }

    internal void Reset()
    {
        m_Walker.Release();
        m_WroteLastFrame = false;
        Target = FrameOutput.DrawList;
        Target.Clear();
    }
}
