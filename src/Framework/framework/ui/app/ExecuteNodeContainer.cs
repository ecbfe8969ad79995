/*
 * Steps through a list of ExecuteNode objects as a small state machine. Append fills the list,
 * Start enters the first step through MoveToNext, and the owner must then keep calling Update.
 * MoveToNext closes the current step and opens the next one, or ends the run when none is left.
 * While no step is open m_CurrentNode is null, which makes Update do nothing.
 */
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.UI.App;

/// <summary>
/// Runs start-up steps one after another, one <see cref="Update"/> per frame, reporting the total
/// progress, each step's tip and the end. A step that throws is logged once and counted as
/// finished, so one broken step neither stalls start-up nor floods the log every frame.
/// </summary>
public class ExecuteNodeContainer
{
    public Run<float>? On_ExecuteScheduleEvent;
    public Run<string>? On_ExecuteTipsEvent;
    public Run? On_ExecuteContainerBeginEvent;
    public Run? On_ExecuteContainerEndEvent;

    private List<ExecuteNode>? m_NodeList;
    private int m_CurrentIndex = -1;
    private ExecuteNode? m_CurrentNode;
    private float m_TotalSchedule;
    private bool m_CurrentFailed;

    public float totalSchedule => m_TotalSchedule;

    public ExecuteNode? currentNode => m_CurrentNode;

    public int nodeCount => m_NodeList?.Count ?? 0;

    public void Append(ExecuteNode item)
    {
        if (m_NodeList == null)
        {
            m_NodeList = new List<ExecuteNode>();
            m_CurrentIndex = -1;
        }
        m_NodeList.Add(item);
    }

    /// <summary>Begins the first step; with no steps at all the container ends at once.</summary>
    public void Start()
    {
        m_CurrentIndex = -1;
        m_CurrentNode = null;
        MoveToNext();
    }

    public void Update()
    {
        var node = m_CurrentNode;
        if (node == null) return;
        // A step whose OnBegin threw skips OnExecute and is closed at the end of this same call.
        if (!m_CurrentFailed)
        {
            try
            {
                node.OnExecute();
            }
            catch (Exception ex)
            {
                Fail(node, "OnExecute", ex);
            }
        }
        int n = m_NodeList!.Count;
        // Each step owns an equal share of the total: with 4 steps, index 2 and progress 0.5 this
        // gives 0.125 + 0.5 = 0.625. Appending during a run raises n, so the total can drop.
        m_TotalSchedule = node.progress / n + 1f / n * m_CurrentIndex;
        if (On_ExecuteScheduleEvent != null) ERunner.Run(On_ExecuteScheduleEvent, m_TotalSchedule);
        // Tested after the report, so a finishing step's last progress is still sent.
        if (node.isFinish || m_CurrentFailed) MoveToNext();
    }

    private void MoveToNext()
    {
        var ending = m_CurrentNode;
        if (ending != null)
        {
            try
            {
                ending.OnEnd();
            }
            catch (Exception ex)
            {
                Log.e("Start step " + ending.GetType().Name + " failed in OnEnd");
                Log.e(ex);
            }
        }
        // Must be cleared before OnBegin below, because a throw there sets it again for the new
        // step.
        m_CurrentFailed = false;
        ++m_CurrentIndex;
        if (m_NodeList != null && m_CurrentIndex < m_NodeList.Count)
        {
            var node = m_NodeList[m_CurrentIndex];
            m_CurrentNode = node;
            try
            {
                node.OnBegin();
            }
            catch (Exception ex)
            {
                Fail(node, "OnBegin", ex);
            }
            if (m_CurrentIndex == 0 && On_ExecuteContainerBeginEvent != null) ERunner.Run(On_ExecuteContainerBeginEvent);
            if (On_ExecuteTipsEvent != null) ERunner.Run(On_ExecuteTipsEvent, node.tips);
            return;
        }
        var end = On_ExecuteContainerEndEvent;
        m_CurrentNode = null;
        // Set without raising On_ExecuteScheduleEvent; listeners learn of completion from the end
        // event.
        m_TotalSchedule = 1f;
        if (end != null)
        {
            // Emptied before the call, so a listener hears one end only and must subscribe again
            // before another Start.
            On_ExecuteContainerEndEvent = null;
            ERunner.Run(end);
        }
    }

    private void Fail(ExecuteNode node, string hook, Exception ex)
    {
        m_CurrentFailed = true;
        Log.e("Start step " + node.GetType().Name + " failed in " + hook + "; moving on to the next step");
        Log.e(ex);
    }
}
