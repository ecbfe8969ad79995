using Framework.Core;
using Framework.Core.Flow;

namespace Game.WordGame.Line;

/// <summary>Builds the drag-line machine: three states registered once and reused, starting in Leave.</summary>
public static class WordLineFsm
{
    public static FSMStateMachine<IWordLineHost> Create(IWordLineHost host)
    {
        var machine = new FSMStateMachine<IWordLineHost>(host);
        var factory = new FSMStateFactory<IWordLineHost>(false);
        machine.stateFactory = factory;
        factory.RegisterState(WordLineStateId.Leave, new WordLineState_Leave());
        factory.RegisterState(WordLineStateId.InWord, new WordLineState_InWord());
        factory.RegisterState(WordLineStateId.OutOfWord, new WordLineState_OutOfWord());
        machine.SetCurrentStateByID(WordLineStateId.Leave);
        return machine;
    }

    /// <summary>The id carried by an <c>OnUpdateWordLineShow</c> event, or -1 when it carries none.</summary>
    public static int ReadStateId(object[]? args)
    {
        if (args == null || args.Length == 0) return -1;
        return args[0] switch
        {
            WordLineStateId id => (int)id,
            int i => i,
            _ => -1,
        };
    }
}
