using Platform.Android;

namespace Framework.Core.Device;

/// <summary>The listener a permission request calls back, once per permission and outcome.</summary>
public class AndroidPermissionCallback : IPermissionListener
{
    public event Action<string>? OnPermissionGrantedAction;
    public event Action<string>? OnPermissionDeniedAction;
    public event Action<string>? OnPermissionDeniedAndDontAskAgainAction;

    public AndroidPermissionCallback(Action<string>? onGranted, Action<string>? onDenied, Action<string>? onDeniedAndDontAskAgain)
    {
        OnPermissionGrantedAction = onGranted;
        OnPermissionDeniedAction = onDenied;
        OnPermissionDeniedAndDontAskAgainAction = onDeniedAndDontAskAgain;
    }

    public void OnPermissionGranted(string permission) => OnPermissionGrantedAction?.Invoke(permission);

    public void OnPermissionDenied(string permission) => OnPermissionDeniedAction?.Invoke(permission);

    /// <summary>Falls back to the denied callback when no don't-ask-again callback was given.</summary>
    public void OnPermissionDeniedAndDontAskAgain(string permission)
    {
        var handler = OnPermissionDeniedAndDontAskAgainAction ?? OnPermissionDeniedAction;
        handler?.Invoke(permission);
    }
}
