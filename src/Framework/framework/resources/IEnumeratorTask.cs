using System.Collections;
using Framework.Core;
using Framework.Core.Events;

namespace Framework.Resources;

/// <summary>An asynchronous load run as a frame-stepped routine by the resource manager's queue.</summary>
public interface IEnumeratorTask
{
    /// <summary>The routine that performs the load; it calls <paramref name="finishCallback"/> exactly once when it ends.</summary>
    IEnumerator StartIEnumeratorTask(Run finishCallback);
}
