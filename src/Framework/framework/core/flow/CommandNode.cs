namespace Framework.Core.Flow;

/// <summary>
/// A step that may take time. A concrete command does its work in <see cref="Start"/> and calls
/// <see cref="FinishCommand"/> when done, at once or on a later frame.
/// </summary>
public class CommandNode
{
    protected CommandNodeEvent? m_OnCommandComplate;
    protected CommandNode? m_NextCommand;

    public CommandNode? nextCommand
    {
        get => m_NextCommand;
        set => m_NextCommand = value;
    }

    public void SetCommandNodeEventListener(CommandNodeEvent? listener) => m_OnCommandComplate = listener;

    public virtual void Start()
    {
    }

    protected virtual void FinishCommand() => m_OnCommandComplate?.Invoke(this);
}
