namespace Game.WordGame.Line;

/// <summary>The finger is on a letter: the segments between the selected letters, and the preview.</summary>
public sealed class WordLineState_InWord : WordLineStateBase
{
    public override void Enter(IWordLineHost entity)
    {
        base.Enter(entity);
        m_LineManager!.ClearAll();
        CreateQuenmoraions();
        entity.ShowPreview();
    }

    public override void Execute(IWordLineHost entity, float dt)
    {
    }
}
