using System.Text.Json.Serialization;

namespace Framework.Tests.Core;

/// <summary>A record with a member the save's generated writers cannot write when it is NaN.</summary>
public sealed class SaveWriterRecord
{
    public int a;
    public double d;
    public List<int> list = new();
}

/// <summary>A save writer generated as the game's are: straight-line code, no named literals.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization, IncludeFields = true)]
[JsonSerializable(typeof(SaveWriterRecord))]
internal sealed partial class SaveWriterContext : JsonSerializerContext
{
}
