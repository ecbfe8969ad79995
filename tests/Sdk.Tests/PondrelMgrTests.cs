using Platform.Android;
using Platform.Engine;
using Sdk.Analytics;

namespace Sdk.Tests;

public class PondrelMgrTests : SdkFixture
{
    private int m_Started;

    public PondrelMgrTests()
    {
        ShippedConfig();
        Framework.Core.Events.EventSystem.S.Register(SDKEventID.OnPemissionCallBack, (_, _) => m_Started++);
    }

    [Theory]
    [InlineData(PermissionOutcome.Granted)]
    [InlineData(PermissionOutcome.Denied)]
    [InlineData(PermissionOutcome.DeniedAndDontAskAgain)]
    public void Every_answer_starts_the_layer_once(PermissionOutcome outcome)
    {
        AndroidStandIn.Settings.DefaultPermissionOutcome = outcome;
        PondrelMgr.S.Init();
        // Init returns before the answer is delivered, so nothing may have started until frames
        // run.
        Assert.Equal(0, m_Started);
        Frames(2);
        Assert.Equal(1, m_Started);
        Assert.True(DataAnalysisMgr.S!.isAdapterInited);
        // The SDK managers sit on their declared objects under "[SDK]".
        Assert.Equal(("DataAnalysisMgr", "[SDK]"), (DataAnalysisMgr.S.gameObject.name, DataAnalysisMgr.S.transform.parent!.gameObject.name));
        var notifications = Sdk.Notifications.NotificationMgr.S!;
        Assert.Equal(("NotificationManager", "[SDK]"), (notifications.gameObject.name, notifications.transform.parent!.gameObject.name));
        // A second answer (and the time-out) change nothing.
        PondrelMgr.S.InitSDKAfterRequestPermission();
        // Ten seconds of engine time, in which a second start or a late time-out error would show.
        Frames(100);
        Assert.Equal(1, m_Started);
        Assert.False(Logged("No answer to the notification permission"));
    }

    [Fact]
    public void The_layer_start_hooks_firebase_messaging_and_never_logs_the_token()
    {
        PondrelMgr.S.Init();
        Assert.True(RunUntil(() => Logged("Firebase messaging token received."), 5));
        // Read after the token has arrived, so the search covers the log lines written while it
        // was being received.
        string token = Platform.Sdk.Firebase.FirebaseMessaging.Token;
        Assert.DoesNotContain(LogLines(), l => l.text.Contains(token, StringComparison.Ordinal));
        Platform.Sdk.Firebase.FirebaseMessaging.Deliver("1234567890");
        Frames(2);
        Assert.True(Logged("NotificationStore firebase  FCM message: 1234567890"));
    }

    [Fact]
    public void A_request_that_is_never_answered_times_out_with_an_error_and_the_layer_starts()
    {
        AndroidStandIn.Settings.DefaultPermissionOutcome = PermissionOutcome.NeverAnswers;
        // With a 2 s limit, 15 frames reach 1.5 s and nothing has started; 10 more reach 2.5 s and
        // the time-out has started the layer.
        Sdk.SDKConfig.S.permissionTimeoutSeconds = 2;
        PondrelMgr.S.Init();
        Frames(15);
        Assert.Equal(0, m_Started);
        Frames(10);
        Assert.Equal(1, m_Started);
        Assert.Contains(LogLines(), l => l.kind == LogKind.Error && l.text.Contains("No answer to the notification permission", StringComparison.Ordinal));
        Assert.True(PondrelMgr.S.permissionChecked);
    }
}
