using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;
using Framework.Core;
using Platform.Resources;
using Framework.Core.Save;

namespace Game.State.Profile;

/// <summary>
/// The game's build-time JSON contracts, added to the framework's chains when the assembly is first
/// used, so its records never reach the serializer without them, whichever host runs the game.
/// Each context is made on its first lookup, not here (a context's making costs milliseconds).
/// </summary>
public static class GameJsonContracts
{
    /// <summary>The records read and written through <see cref="SerializeHelper"/> (see <see cref="GameJsonContext"/>).</summary>
    public static IJsonTypeInfoResolver Records { get; } = new DeferredJsonContracts(static () => GameJsonContext.Default);

    /// <summary>The settings asset as <see cref="ConfigAssetRegistry"/> reads it (see <see cref="GameConfigJsonContext"/>).</summary>
    public static IJsonTypeInfoResolver Settings { get; } = new DeferredJsonContracts(static () => GameConfigJsonContext.Default);

    /// <summary>Adds the SDK's and the game's; more calls change nothing.</summary>
    public static void Join()
    {
        Sdk.SdkJsonContracts.Join();
        SerializeHelper.AddContracts(Records);
        ConfigAssetRegistry.AddContracts(Settings);
    }

#pragma warning disable CA2255 // Wanted in this library: whichever host loads it, its records' contracts are in place before any is read.
    [ModuleInitializer]
    internal static void JoinAtStart() => Join();
#pragma warning restore CA2255
}
