/*
 * Checks that EventLine writes events as JSON lines in the order sent, and that a failed write
 * only logs a warning. Both tests append, then flush, and only then look at the file or the
 * warnings.
 */
using System.Text.Json;
using Platform.Engine;
using Platform.Sdk;
using Platform.Tests.Engine;

namespace Platform.Tests.Sdk;

public class EventLineTests : EngineTestBase, IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-lines-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Interface calls land here. The Dispose() at the end is the inherited one, since an explicit
    /// implementation cannot be called by its plain name, so this does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        EngineLog.Sink = null;
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
        Dispose();
    }

    [Fact]
    public void Lines_keep_their_order_and_the_parameters_they_had_when_sent()
    {
        string path = Path.Combine(m_Dir, "analytics", "events.jsonl");
        var parameters = new Dictionary<string, object> { ["level"] = 1 };
        for (int i = 0; i < 50; i++)
        {
            parameters["level"] = i;
            EventLine.Append(path, "e" + i, parameters);
        }
        parameters["level"] = -1;
        EventLine.Flush();
        var lines = File.ReadAllLines(path);
        Assert.Equal(50, lines.Length);
        for (int i = 0; i < 50; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            Assert.Equal("e" + i, doc.RootElement.GetProperty("name").GetString());
            Assert.Equal(i, doc.RootElement.GetProperty("params").GetProperty("level").GetInt32());
        }
    }

    [Fact]
    public void A_line_that_cannot_be_written_is_a_warning_not_a_crash()
    {
        var warnings = new List<string>();
        EngineLog.Sink = (kind, msg) => { if (kind == LogKind.Warning) lock (warnings) warnings.Add(msg); };
        Directory.CreateDirectory(m_Dir);
        string blocked = Path.Combine(m_Dir, "analytics");
        // A plain file with the folder's name makes the write fail whatever the user's permissions
        // are.
        File.WriteAllText(blocked, "a file where the folder goes");
        EventLine.Append(Path.Combine(blocked, "firebase.jsonl"), "e", new Dictionary<string, object>());
        EventLine.Flush();
        Assert.Single(warnings, w => w.StartsWith("firebase.jsonl not written: ", StringComparison.Ordinal));
    }
}
