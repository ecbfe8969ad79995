using Framework.Core;
using Framework.Core.Flow;

namespace Game.WordGame.Line;

/// <summary>Common part of the three drag-line states: each keeps its own segment list across visits.</summary>
public abstract class WordLineStateBase : FSMState<IWordLineHost>
{
    protected LineRendererManager? m_LineManager;

    public LineRendererManager? lineManager => m_LineManager;

    public override void Enter(IWordLineHost entity)
    {
        m_LineManager ??= new LineRendererManager(entity);
    }

    public override void Exit(IWordLineHost entity)
    {
        m_LineManager?.ClearAll();
    }

    /// <summary>One segment between each pair of consecutive selected letters.</summary>
    public void CreateQuenmoraions()
    {
        if (m_LineManager?.Entity is not { } host) return;
        int n = host.SelectedCount;
        for (int k = 0; k + 1 < n; k++)
        {
            if (host.TryGetSelectedWorldPosition(k, out var a) && host.TryGetSelectedWorldPosition(k + 1, out var b))
                m_LineManager.CreateLineRenderer(a, b);
        }
    }

    public void ClearAllLines() => m_LineManager?.ClearAll();
}
