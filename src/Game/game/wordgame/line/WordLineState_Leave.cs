/*
 * Draws nothing and clears only its own segment list; the other states clear theirs in their own
 * Exit.
 */
namespace Game.WordGame.Line;

/// <summary>No finger down: nothing is drawn.</summary>
public sealed class WordLineState_Leave : WordLineStateBase
{
    public override void Enter(IWordLineHost entity)
    {
        base.Enter(entity);
        m_LineManager!.ClearAll();
    }

    public override void Execute(IWordLineHost entity, float dt)
    {
    }
}
