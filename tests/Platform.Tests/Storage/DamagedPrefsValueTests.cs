/*
 * Checks how Prefs reads a damaged file: good values survive, bad ones are logged and fall back to
 * defaults, and the damaged file is kept under a ".corrupt-" name. A test writes the file into a
 * temporary data folder, calls Reload and reads values back. The data path and log sink are
 * static, so Dispose resets them.
 */
using Platform.Engine;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A preferences file with values of the wrong kind keeps every value that still reads.</summary>
public sealed class DamagedPrefsValueTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogKind kind, string text)> m_Log = new();

    public DamagedPrefsValueTests()
    {
        Directory.CreateDirectory(m_Dir);
        Paths.OverrideDataPath(m_Dir);
        EngineLog.Sink = (k, t) => { lock (m_Log) m_Log.Add((k, t)); };
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        Paths.OverrideDataPath(null);
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Each_wrong_kind_of_value_costs_only_itself()
    {
        string path = Path.Combine(m_Dir, Prefs.FileName);
        // Four values are good and five bad: text among the ints, 12345678901 above the int limit
        // of 2147483647, text among the floats, and a number and a null among the strings.
        const string damaged = """
            {"ints":{"language":2,"guide":"done","sound":1,"big":12345678901},
             "floats":{"volume":0.5,"pace":"fast"},
             "strings":{"lang":"fr","plan":7,"nothing":null}}
            """;
        File.WriteAllText(path, damaged);
        Prefs.Reload();

        Assert.Equal((2, 1, 0.5f, "fr"), (Prefs.GetInt("language"), Prefs.GetInt("sound"), Prefs.GetFloat("volume"), Prefs.GetString("lang")));
        // The defaults passed here differ from anything in the file, so getting them back shows
        // that the bad value was dropped and not converted.
        Assert.Equal((-1, -1, -1f, "-"), (Prefs.GetInt("guide", -1), Prefs.GetInt("big", -1), Prefs.GetFloat("pace", -1f), Prefs.GetString("plan", "-")));
        // Errors name a value by section and key, so one entry is expected for each of the five.
        foreach (var name in new[] { "ints.guide", "ints.big", "floats.pace", "strings.plan", "strings.nothing" })
            Assert.Contains(m_Log, l => l.kind == LogKind.Error && l.text.Contains($"'{name}'", StringComparison.Ordinal));
        // The damaged file is kept aside as it was; the next write puts the good values back in its place.
        string aside = Assert.Single(Directory.GetFiles(m_Dir, Prefs.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // No value was set since the reload, yet Save must still write, or the good values would
        // exist only in the file set aside.
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.Equal((2, "fr"), (Prefs.GetInt("language"), Prefs.GetString("lang")));
        // A dropped value is not written back as a default: its key is simply gone.
        Assert.False(Prefs.HasKey("guide"));
    }

    /// <summary>
    /// The first text is no JSON at all; the second is valid JSON but an array, with no sections to
    /// read.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void A_file_with_nothing_readable_is_set_aside_whole(string text)
    {
        string path = Path.Combine(m_Dir, Prefs.FileName);
        File.WriteAllText(path, text);
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt("language"));
        // The file is moved and not copied, so nothing remains under the normal name.
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(m_Dir, Prefs.FileName + ".corrupt-*"));
    }
}
