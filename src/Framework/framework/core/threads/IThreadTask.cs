namespace Framework.Core.Threads;

public interface IThreadTask
{
    /// <summary>Does the work; true when finished, false to be called again at the next pass.</summary>
    bool Execute();

    /// <summary>Handles the result on the thread that posted the task.</summary>
    void ProcessResult();
}
