/*
 * Lets callers post load tasks to the queue ResMgr runs.
 */
namespace Framework.Resources;

public interface IEnumeratorTaskMgr
{
    void PostIEnumeratorTask(IEnumeratorTask task);
}
