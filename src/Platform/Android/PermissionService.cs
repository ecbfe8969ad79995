using Platform.Threading;

namespace Platform.Android;

/// <summary>
/// The run-time permission service. Requests return at once; each permission is answered on the
/// main thread at the next frame, as <see cref="AndroidStandIn.Settings"/> says.
/// </summary>
public static class PermissionService
{
    public const string Service = "permissions";

    private static readonly HashSet<string> s_Granted = new(StringComparer.Ordinal);

    /// <summary>Asks for all names at once; answers come later through <paramref name="callback"/>.</summary>
    public static void RequestPermissionAsync(string[] permissions, IPermissionListener callback)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(callback);
        var names = (string[])permissions.Clone();
        AndroidStandIn.Record(Service, "RequestPermissionAsync", string.Join(",", names));
        var settings = AndroidStandIn.Settings;
        var answers = new PermissionOutcome[names.Length];
        for (int i = 0; i < names.Length; i++) answers[i] = settings.AnswerFor(names[i] ?? string.Empty);
        MainThread.Post(() =>
        {
            for (int i = 0; i < names.Length; i++)
            {
                var name = names[i] ?? string.Empty;
                try
                {
                    switch (answers[i])
                    {
                        case PermissionOutcome.Granted:
                            lock (s_Granted) s_Granted.Add(name);
                            callback.OnPermissionGranted(name);
                            break;
                        case PermissionOutcome.Denied:
                            callback.OnPermissionDenied(name);
                            break;
                        case PermissionOutcome.DeniedAndDontAskAgain:
                            callback.OnPermissionDeniedAndDontAskAgain(name);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    // One failing answer must not swallow the answers to the other names.
                    Platform.Engine.Engine.ReportException(ex);
                }
            }
        });
    }

    /// <summary>The one-name form.</summary>
    public static void RequestPermissionAsync(string permission, IPermissionListener callback) =>
        RequestPermissionAsync(new[] { permission }, callback);

    /// <summary>True once the permission was granted by an answered request in this run.</summary>
    public static bool IsPermissionGranted(string permission)
    {
        AndroidStandIn.Record(Service, "IsPermissionGranted", permission);
        lock (s_Granted) return s_Granted.Contains(permission);
    }

    internal static void ResetForTests()
    {
        lock (s_Granted) s_Granted.Clear();
    }
}
