using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.UI.App;

/// <summary>
/// The module that runs the start-up steps: the subclass appends them when it is awoken, they
/// begin when the actor starts, and the module removes itself once the last one has ended.
/// </summary>
public abstract class AbstractStartProcess : AbstractMonoModule
{
    private ExecuteNodeContainer? m_ExecuteContainer;
    private Run? m_OnProcessFinish;
    private bool m_HasEnd;

    public ExecuteNodeContainer? executeContainer => m_ExecuteContainer;

    /// <summary>The container's total progress; 0 before the first step is appended and after the end.</summary>
    public float totalSchedule => m_ExecuteContainer?.totalSchedule ?? 0f;

    public void Append(ExecuteNode? node)
    {
        if (node == null) return;
        m_ExecuteContainer ??= new ExecuteNodeContainer();
        m_ExecuteContainer.Append(node);
    }

    public void SetFinishListener(Run? listener) => m_OnProcessFinish = listener;

    protected override void OnComAwake()
    {
        InitExechuteContainer();
    }

    public override void OnComStart()
    {
        if (m_ExecuteContainer == null)
        {
            // Nothing to run: end now rather than leave the finish listener waiting for ever.
            OnAllExecuteNodeEnd();
            return;
        }
        m_ExecuteContainer.On_ExecuteContainerEndEvent += OnAllExecuteNodeEnd;
        m_ExecuteContainer.Start();
    }

    protected override void Update()
    {
        m_ExecuteContainer?.Update();
    }

    protected virtual void InitExechuteContainer()
    {
    }

    protected virtual void OnAllExecuteNodeEnd()
    {
        if (m_HasEnd) return;
        m_HasEnd = true;
        Log.i("#BaseStartProcess: OnAllExecuteNodeEnd");
        if (m_ExecuteContainer != null) m_ExecuteContainer.On_ExecuteContainerEndEvent -= OnAllExecuteNodeEnd;
        if (m_OnProcessFinish != null) ERunner.Run(m_OnProcessFinish);
        m_ExecuteContainer = null;
        actor?.RemoveCom(this);
    }
}
