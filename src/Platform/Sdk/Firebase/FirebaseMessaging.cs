using Platform.Storage;

namespace Platform.Sdk.Firebase;

/// <summary>The registration token handed to token listeners.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

/// <summary>One push message as the messaging service delivers it.</summary>
public sealed class FirebaseMessage
{
    /// <summary>The sender (project number or topic) the message came from.</summary>
    public string From { get; init; } = "";

    public IDictionary<string, string> Data { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);
}

public sealed class MessageReceivedEventArgs(FirebaseMessage message) : EventArgs
{
    public FirebaseMessage Message { get; } = message;
}

/// <summary>
/// The Firebase Messaging stand-in. Like the real service, it hands the device's registration token
/// to each token listener shortly after the listener subscribes (the token is made once per install
/// and kept in "&lt;data&gt;/messaging_token.txt"). Nothing sends pushes to a desktop, so a message
/// arrives only when <see cref="Deliver"/> is called. Both events are raised on the main thread,
/// inside a frame, on the engine's unscaled clock.
/// </summary>
public static class FirebaseMessaging
{
    public const string TokenFileName = "messaging_token.txt";

    private static readonly object s_Lock = new();
    private static EventHandler<TokenReceivedEventArgs>? s_TokenReceived;
    private static EventHandler<MessageReceivedEventArgs>? s_MessageReceived;
    private static string? s_Token;
    private static int s_Epoch;

    /// <summary>Each new listener gets the token once, after <see cref="FirebaseSettings.MessagingTokenLatency"/>.</summary>
    public static event EventHandler<TokenReceivedEventArgs> TokenReceived
    {
        add
        {
            if (value == null) return;
            int epoch;
            lock (s_Lock)
            {
                s_TokenReceived += value;
                epoch = s_Epoch;
            }
            SdkScheduler.After(FirebaseApp.Settings.MessagingTokenLatency, () =>
            {
                bool still;
                lock (s_Lock) still = epoch == s_Epoch && s_TokenReceived != null && Array.IndexOf(s_TokenReceived.GetInvocationList(), value) >= 0;
                if (still) value(null, new TokenReceivedEventArgs(Token));
            });
        }
        remove
        {
            lock (s_Lock) s_TokenReceived -= value;
        }
    }

    public static event EventHandler<MessageReceivedEventArgs> MessageReceived
    {
        add { lock (s_Lock) s_MessageReceived += value; }
        remove { lock (s_Lock) s_MessageReceived -= value; }
    }

    /// <summary>The install's registration token: 32 hexadecimal characters, the same on every run.</summary>
    public static string Token
    {
        get
        {
            lock (s_Lock)
            {
                return s_Token ??= LoadOrMakeToken();
            }
        }
    }

    /// <summary>Hands a push message to the message listeners at the next frame.</summary>
    public static void Deliver(string from, IDictionary<string, string>? data = null)
    {
        var message = new FirebaseMessage
        {
            From = from ?? "",
            Data = data != null ? new Dictionary<string, string>(data, StringComparer.Ordinal) : new Dictionary<string, string>(StringComparer.Ordinal),
        };
        SdkScheduler.After(0, () =>
        {
            EventHandler<MessageReceivedEventArgs>? listeners;
            lock (s_Lock) listeners = s_MessageReceived;
            listeners?.Invoke(null, new MessageReceivedEventArgs(message));
        });
    }

    private static string LoadOrMakeToken()
    {
        var path = Paths.persistentDataPath + TokenFileName;
        try
        {
            if (File.Exists(path))
            {
                var kept = DataFile.ReadAllText(path, DataFile.RecordLimit).Trim();
                if (kept.Length == 32) return kept;
            }
            var made = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            File.WriteAllText(path, made);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a writable data folder the token lasts for this run only.
            Platform.Engine.EngineLog.Warning(TokenFileName + " could not be kept: " + ex.Message);
            return Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        }
    }

    internal static void ResetForTests()
    {
        lock (s_Lock)
        {
            s_TokenReceived = null;
            s_MessageReceived = null;
            s_Token = null;
            s_Epoch++;
        }
    }
}
