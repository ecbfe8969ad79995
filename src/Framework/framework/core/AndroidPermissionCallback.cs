/*
 * Adapts three optional delegates to the permission listener interface, passing the permission's
 * name to the one that matches the outcome; CustomExtensions.RequestPermissions builds one for
 * each request.
 */
using Platform.Android;

namespace Framework.Core;

/// <summary>The listener a permission request calls back, once per permission and outcome.</summary>
public class AndroidPermissionCallback : IPermissionListener
{
    private readonly Action<string>? m_OnGranted;
    private readonly Action<string>? m_OnDenied;
    private readonly Action<string>? m_OnDeniedAndDontAskAgain;

    /// <summary>
    /// Any delegate may be null, and that outcome is then ignored without an error.
    /// </summary>
    public AndroidPermissionCallback(Action<string>? onGranted, Action<string>? onDenied, Action<string>? onDeniedAndDontAskAgain)
    {
        m_OnGranted = onGranted;
        m_OnDenied = onDenied;
        m_OnDeniedAndDontAskAgain = onDeniedAndDontAskAgain;
    }

    public void OnPermissionGranted(string permissionName) => m_OnGranted?.Invoke(permissionName);

    public void OnPermissionDenied(string permissionName) => m_OnDenied?.Invoke(permissionName);

    public void OnPermissionDeniedAndDontAskAgain(string permissionName) => m_OnDeniedAndDontAskAgain?.Invoke(permissionName);
}
