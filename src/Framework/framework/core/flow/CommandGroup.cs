namespace Framework.Core.Flow;

/// <summary>Runs its commands at the same time and finishes once every one of them has.</summary>
public class CommandGroup : CommandNode
{
    protected List<CommandNode>? m_GuideCommandList;
    protected int m_ComplateCommandCount;

    public void Add(CommandNode? command)
    {
        if (command == null)
        {
            return;
        }

        (m_GuideCommandList ??= new List<CommandNode>()).Add(command);
    }

    public override void Start()
    {
        if (m_GuideCommandList == null || m_GuideCommandList.Count == 0)
        {
            FinishCommand();
            return;
        }

        // The count is set before any node starts, so a node that finishes inside its own
        // Start is counted at once without finishing the group early.
        m_ComplateCommandCount = m_GuideCommandList.Count;
        for (int i = 0; i < m_GuideCommandList.Count; ++i)
        {
            CommandNode node = m_GuideCommandList[i];
            node.SetCommandNodeEventListener(OnNodeFinish);
            node.Start();
        }
    }

    private void OnNodeFinish(CommandNode node)
    {
        --m_ComplateCommandCount;
        if (m_ComplateCommandCount == 0)
        {
            FinishCommand();
        }
    }
}
