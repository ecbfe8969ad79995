/*
 * Draws the segments between the joined letters once on entry, then lets Execute stretch one more
 * segment from the last selected letter to the pointer. That extra segment is taken straight from
 * the host and kept in its own field, so Exit recycles it separately before clearing the rest.
 */
using System.Numerics;
using Platform.UI;

namespace Game.WordGame.Line;

/// <summary>The finger is between letters: the segments plus a rubber segment from the last letter to it.</summary>
public sealed class WordLineState_OutOfWord : WordLineStateBase
{
    /// <summary>The pointer must move farther than this before the rubber segment is rewritten.</summary>
    public const float MoveThreshold = 0.01f;

    private LineRenderer? m_MouseLineRenderer;
    private Vector3 m_LastMousePosition;

    public LineRenderer? mouseLine => m_MouseLineRenderer;

    public override void Enter(IWordLineHost entity)
    {
        base.Enter(entity);
        m_LineManager!.ClearAll();
        CreateQuenmoraions();
        CreateMouseLine();
    }

    public override void Execute(IWordLineHost entity, float dt)
    {
        // Stays null when entry found no selected letter or the host gave no segment; Execute does
        // not try again.
        if (m_MouseLineRenderer == null) return;
        int n = entity.SelectedCount;
        if (n < 1 || !entity.TryGetSelectedWorldPosition(n - 1, out var last)) return;
        var p = GetMouseWorldPosition();
        // Measured from the last drawn point, not the last frame, so slow drift adds up: steps of
        // 0.004 are skipped at 0.004 and 0.008, then drawn at 0.012.
        if (Vector3.Distance(p, m_LastMousePosition) <= MoveThreshold) return;
        m_LineManager?.UpdateLineRendererPosition(m_MouseLineRenderer, last, p);
        m_LastMousePosition = p;
    }

    public override void Exit(IWordLineHost entity)
    {
        ClearMouseLine();
        m_LineManager?.ClearAll();
    }

    public void CreateMouseLine()
    {
        if (m_LineManager?.Entity is not { } host) return;
        int n = host.SelectedCount;
        if (n < 1 || !host.TryGetSelectedWorldPosition(n - 1, out var last)) return;
        var p = GetMouseWorldPosition();
        m_MouseLineRenderer = CreateMouseLineRenderer(last, p);
        m_LastMousePosition = p;
    }

    public Vector3 GetMouseWorldPosition() => m_LineManager?.Entity?.PointerWorldPosition() ?? Vector3.Zero;

    public LineRenderer? CreateMouseLineRenderer(Vector3 startWorldPos, Vector3 endWorldPos)
    {
        if (m_LineManager?.Entity is not { } host) return null;
        var segment = host.TakeSegment();
        if (segment == null) return null;
        m_LineManager.SetupLineRenderer(segment, startWorldPos, endWorldPos);
        return segment;
    }

    public void ClearMouseLine()
    {
        if (m_MouseLineRenderer == null) return;
        m_LineManager?.RecycleLineRenderer(m_MouseLineRenderer);
        // Forgetting the recycled segment keeps a later Execute from moving it and a second call
        // from recycling it twice.
        m_MouseLineRenderer = null;
    }
}
