using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Framework.Core.Logging;
using Framework.Core.Save;
using Game.State.Profile;

namespace Game.State.Startup;

/// <summary>
/// First-use work of the start-up chain done on workers as soon as the application starts: the
/// serializer's (its read and write paths for each kind of member, the profile's contract), the
/// current culture's casing tables, the crypto library's set-up and the thread pool's start. Every
/// record has a build-time contract (added here, before anything is read), but using them still
/// compiles the serializer's generic parts for their member types,
/// which precompiled code cannot hold; and the first culture-aware upper-casing loads the culture's
/// data. The main thread would otherwise do both in the frames before level 1. Only caches are
/// filled: nothing of the game's state is touched.
/// </summary>
public static class StartupWarmup
{
    // The records read on the way to level 1 have build-time contracts, made in moments wherever
    // they are first asked for; what making and using them compiles is done by the stand-in's round
    // trip first. The profile's contract is made here, for its first read (a returning player's
    // profile is read before level 1) and its first save.
    private static readonly Type[] s_Contracts = { typeof(GameData) };

    private static Task? s_Started;

    /// <summary>
    /// Starts the worker once per process and returns at once (later calls return the same task).
    /// The program calls it first thing; the application's entry calls it too, for hosts that do not.
    /// </summary>
    public static Task Prepare()
    {
        var started = Volatile.Read(ref s_Started);
        if (started != null) return started;
        var task = new TaskCompletionSource();
        if (Interlocked.CompareExchange(ref s_Started, task.Task, null) != null) return s_Started!;
        UseBuildTimeContracts();
        Start().ContinueWith(t => task.SetResult(), TaskScheduler.Default);
        return task.Task;
    }

    /// <summary>
    /// Adds the SDK's and the game's build-time JSON contracts to the framework's chains. The
    /// assemblies' start-up does it too; done here first, it is done before the first read whatever
    /// the order the assemblies are first used in.
    /// </summary>
    public static void UseBuildTimeContracts() => GameJsonContracts.Join();

    /// <summary>
    /// Gives the profile's save its generated writer (see <see cref="GameSaveJsonContext"/>); made on
    /// the worker, after the contracts. A save before it takes the general path: the same bytes.
    /// </summary>
    public static void UseSaveWriters() => SerializeHelper.AddSaveWriter(GameSaveJsonContext.Default.GameData);

    /// <summary>The SDK's and the game's build-time JSON contexts of the records, in the order they join the chain, each made on its first use.</summary>
    public static IReadOnlyList<System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver> BuildTimeContracts { get; } =
        new[] { Sdk.SdkJsonContracts.Records, GameJsonContracts.Records };

    // Two threads: the serializer's first use on one, the rest beside it.
    private static Task Start() => Task.WhenAll(
        SerializeHelper.PrepareContracts(s_Contracts, then: UseSaveWriters, first: WarmReadsAndWrites),
        OnOwnThread(static () =>
        {
            // The thread pool starts its threads on first use (milliseconds): here rather than in the
            // frame that first hands it work. Then the culture: translated texts are upper-cased with
            // it, and its casing tables are loaded on first use and kept per culture.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            CultureInfo.CurrentCulture.TextInfo.ToUpper("a");
            WarmCrypto();
        }));

    // The first use of the platform's crypto library loads and sets it up (milliseconds), and each
    // algorithm is looked up on its first use: the device and install ids (random bytes, SHA-256),
    // the analytics ids (MD5) and the save cipher (AES) all come before level 1 or at its first save.
    private static void WarmCrypto()
    {
        Span<byte> bytes = stackalloc byte[16];
        System.Security.Cryptography.RandomNumberGenerator.Fill(bytes);
        System.Security.Cryptography.SHA256.HashData(bytes, stackalloc byte[32]);
        System.Security.Cryptography.MD5.HashData(bytes, stackalloc byte[16]);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = bytes.ToArray();
        aes.EncryptCbc(bytes, bytes);
        // The save's cipher chains blocks of a kept ECB encryptor (see KeptCbcEncryptor).
        aes.Mode = System.Security.Cryptography.CipherMode.ECB;
        aes.Padding = System.Security.Cryptography.PaddingMode.None;
        using var ecb = aes.CreateEncryptor();
        ecb.TransformFinalBlock(new byte[16], 0, 16);
    }

    // The serializer compiles its read and write paths for each kind of member (numbers, enums,
    // lists, maps, nested records, and the member-name cache of the first record read) on first use,
    // wherever that is: one round trip of a stand-in with every kind, through its build-time
    // contract, does it on the worker before the settings are read in the frames.
    private static void WarmReadsAndWrites()
    {
        var shape = JsonSerializer.Deserialize(StartupWarmupShape.Json, GameJsonContext.Default.StartupWarmupShape);
        if (shape != null) JsonSerializer.SerializeToUtf8Bytes(shape, GameJsonContext.Default.StartupWarmupShape);
    }

    private static Task OnOwnThread(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            // Only caches are filled: a failure here changes nothing, the real use reports it.
            try { work(); }
            catch (Exception ex) { Log.Caught("[StartupWarmup] A warm-up failed", ex); }
            done.SetResult();
        })
        { IsBackground = true, Name = "StartupWarmup" }.Start();
        return done.Task;
    }
}
