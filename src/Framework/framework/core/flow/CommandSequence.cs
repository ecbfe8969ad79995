namespace Framework.Core.Flow;

/// <summary>Runs its commands one after another; <see cref="Join"/> lets a command run beside the last one.</summary>
public class CommandSequence : CommandNode
{
    protected CommandNode? m_FirstCommand;
    protected CommandNode? m_CurrentCommand;
    protected CommandNode? m_PreCommand;
    protected CommandNode? m_RuntimeCurrentNode;

    public CommandSequence Append(CommandNode? command)
    {
        if (command == null)
        {
            return this;
        }

        if (m_CurrentCommand != null)
        {
            m_CurrentCommand.nextCommand = command;
            m_PreCommand = m_CurrentCommand;
        }
        else
        {
            m_FirstCommand = command;
        }

        m_CurrentCommand = command;
        command.SetCommandNodeEventListener(OnStepFinish);
        return this;
    }

    public CommandSequence Join(CommandNode? command)
    {
        if (command == null)
        {
            return this;
        }

        if (m_CurrentCommand != null && m_CurrentCommand.GetType() == typeof(CommandGroup))
        {
            ((CommandGroup)m_CurrentCommand).Add(command);
            return this;
        }

        var group = new CommandGroup();
        group.SetCommandNodeEventListener(OnStepFinish);
        if (m_CurrentCommand != null)
        {
            CommandNode end = m_CurrentCommand;
            if (ReferenceEquals(end, m_FirstCommand))
            {
                m_FirstCommand = group;
            }
            else if (m_PreCommand != null)
            {
                m_PreCommand.nextCommand = group;
            }

            end.SetCommandNodeEventListener(null);
            end.nextCommand = null;
            group.Add(end);
        }
        else
        {
            m_FirstCommand = group;
        }

        m_CurrentCommand = group;
        group.Add(command);
        return this;
    }

    public override void Start()
    {
        if (m_FirstCommand == null)
        {
            FinishCommand();
            return;
        }

        m_RuntimeCurrentNode = m_FirstCommand;
        m_RuntimeCurrentNode.Start();
    }

    private void OnStepFinish(CommandNode node)
    {
        m_RuntimeCurrentNode = node.nextCommand;
        if (m_RuntimeCurrentNode != null)
        {
            m_RuntimeCurrentNode.Start();
        }
        else
        {
            FinishCommand();
        }
    }
}
