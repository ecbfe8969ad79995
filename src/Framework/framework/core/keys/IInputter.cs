/*
 * Contract for polled key input: callbacks are registered per key, and Release drops the
 * registrations.
 */
using Platform.Engine;
using Framework.Core.Events;

namespace Framework.Core.Keys;

public interface IInputter
{
    bool isEnabled { get; set; }
    void RegisterKeyCodeMonitor(KeyCode code, Run? begin, Run? end, Run? press);
    void Release();

    /// <summary>Once per frame, after all updates.</summary>
    void LateUpdate();
}
