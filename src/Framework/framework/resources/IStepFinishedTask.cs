namespace Framework.Resources;

/// <summary>
/// A queued task whose routine calls its finish callback only inside its own steps, never after
/// the routine ended: the queue may then run the next such task on the same runner.
/// </summary>
public interface IStepFinishedTask : IEnumeratorTask
{
}
