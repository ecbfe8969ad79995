using System.Text.Json;
using Platform.Sdk.Firebase;

namespace Platform.Tests.Sdk;

/// <summary>
/// The kept remote-config values go through a build-time contract; the file must stay what the
/// serializer's defaults wrote and read, so values kept by an earlier run still answer.
/// </summary>
public class FirebaseJsonContextTests
{
    [Fact]
    public void KeptValuesAreWrittenAndReadAsTheSerializerDefaultsDo()
    {
        var values = new Dictionary<string, string>
        {
            ["ads_remote_config"] = "{\"type\":\"desktop_default\",\"data\":[{\"adType\":0}]}",
            ["quote \"<&>'"] = "a\\b\n\t\u0001 打点 é 🙂",
            [""] = "",
        };
        string expected = JsonSerializer.Serialize(values);
        Assert.Equal(expected, JsonSerializer.Serialize(values, FirebaseJsonContext.Default.DictionaryStringString));
        Assert.Equal(values, JsonSerializer.Deserialize(expected, FirebaseJsonContext.Default.DictionaryStringString));
    }

    [Theory]
    [InlineData("{\"a\":null,\"b\":\"2\"}")]
    [InlineData("{\"a\":1}")]
    [InlineData("[]")]
    [InlineData("{\"a\":\"1\",\"a\":\"2\"}")]
    public void OddFilesReadOrFailAsBefore(string json)
    {
        static object Outcome(Func<Dictionary<string, string>?> read)
        {
            try { return JsonSerializer.Serialize(read()); }
            catch (JsonException ex) { return ex.GetType(); }
        }
        Assert.Equal(
            Outcome(() => JsonSerializer.Deserialize<Dictionary<string, string>>(json)),
            Outcome(() => JsonSerializer.Deserialize(json, FirebaseJsonContext.Default.DictionaryStringString)));
    }
}
