using Framework.Core;
using Platform.Threading;
using Sdk.Analytics;
using Framework.Core.Singletons;
using Framework.Core.Device;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Threads;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk;

/// <summary>
/// Start of the SDK layer: asks for the notification permission and, on whichever answer comes
/// first (or when the answer is overdue), starts analytics and the rest of the layer once.
/// </summary>
public class PondrelMgr : TSingleton<PondrelMgr>
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";

    private bool m_PermissionChecked;
    private int m_PermissionTimer = -1;

    /// <summary>
    /// Raised at the SDK start so that shown notifications are cleared; the notification manager
    /// subscribes here (it lives in its own part of the layer).
    /// </summary>
    public static event Action? ClearAllNotificationsRequested;

    static PondrelMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => ClearAllNotificationsRequested = null);
    }

    public bool permissionChecked => m_PermissionChecked;

    /// <summary>Entry point, called once by the application manager's outside-library hook. Returns at once.</summary>
    public void Init()
    {
        SdkDebugLogTool.S.LogInfo("[Pondrel] init start");
        // Every SDK callback from another thread comes back through the main-thread queue; make sure it is drained.
        ThreadMgr.S.Init();
        CheckPermission();
        SdkDebugLogTool.S.LogInfo("[Pondrel] init finish");
    }

    /// <summary>Issues the permission request and arms the time-out that starts the layer without an answer.</summary>
    public void CheckPermission()
    {
        float timeout = SDKConfig.S.permissionTimeoutSeconds;
        if (timeout > 0 && Timer.S is { } timer)
            m_PermissionTimer = timer.Post2Really(_ => OnPermissionTimeout(timeout), timeout);
        // All three answers start the layer alike; a refusal only matters to the notifications.
        var callback = new AndroidPermissionCallback(_ => OnAnswer(), _ => OnAnswer(), _ => OnAnswer());
        try
        {
            AndroidPermissionsManager.RequestPermission(new[] { NotificationPermission }, callback);
        }
        catch (Exception ex)
        {
            Log.e("[Pondrel] notification permission request failed: " + ex.Message);
            OnAnswer();
        }
        Log.i("Init[PondrelMgr] Permissions");
    }

    private void OnAnswer()
    {
        if (MainThread.IsMainThread) InitSDKAfterRequestPermission();
        else ThreadMgr.S.mainThread.PostAction(InitSDKAfterRequestPermission);
    }

    private void OnPermissionTimeout(float seconds)
    {
        m_PermissionTimer = -1;
        if (m_PermissionChecked) return;
        Log.e("[Pondrel] No answer to the notification permission after " + seconds + " s; starting the SDK layer without it.");
        InitSDKAfterRequestPermission();
    }

    /// <summary>The once-only SDK start.</summary>
    public void InitSDKAfterRequestPermission()
    {
        if (m_PermissionChecked) return;
        m_PermissionChecked = true;
        if (m_PermissionTimer != -1)
        {
            Timer.S?.Cancel(m_PermissionTimer);
            m_PermissionTimer = -1;
        }
        SdkDebugLogTool.S.Init();
        var hub = DataAnalysisMgr.S;
        if (hub != null)
        {
            hub.Init();
            hub.InitSupplement();
        }
        // Ads and rule sets must be configured even when Firebase never becomes available.
        Sdk.RemoteConfig.RemoteConfigMgr.S.ArmLocalStart();
        try
        {
            ClearAllNotificationsRequested?.Invoke();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
        EventSystem.S.Send(SDKEventID.OnPemissionCallBack);
        SdkDebugLogTool.S.LogInfo("Init PondrelMgr After Permission : PermissionChecked");
    }

    /// <summary>The application-focus hook; a plain object receives no engine callbacks, so it stays empty.</summary>
    public void OnApplicationFocus(bool hasFocus) { }
}
