using Framework.Core;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Game.State.Startup;

/// <summary>
/// A stand-in record with one member of each kind the start-up records have (numbers, the settings'
/// enums, text, lists, maps, nested records), read and written once by <see cref="StartupWarmup"/>
/// on its worker (through its build-time contract) so the serializer's read and write paths for
/// them are compiled there. Nothing reads the result.
/// </summary>
internal sealed class StartupWarmupShape
{
    public const string Json =
        "{\"i\":1,\"l\":2,\"u\":3,\"d\":0.5,\"f\":0.5,\"b\":true,\"s\":\"x\",\"mode\":0,\"level\":0,\"server\":0," +
        "\"ints\":[1],\"flags\":[true],\"texts\":[\"a\"],\"map\":{\"a\":{\"b\":1}},\"child\":{\"i\":1},\"children\":[{\"i\":2}],\"skipped\":[{}]}";

    public int i;
    public long l;
    public uint u;
    public double d;
    public float f;
    public bool b;
    public string? s;
    public APP_MODE mode;
    public LogLevel level;
    public eServerMode server;
    public List<int>? ints;
    public List<bool>? flags;
    public List<string>? texts;
    public Dictionary<string, Dictionary<string, int>>? map;
    public StartupWarmupShape? child;
    public List<StartupWarmupShape>? children;
}
