/*
 * Checks that AtomicFile.WriteAllBytes replaces a file completely, makes missing folders and
 * leaves no temporary file behind, even when the final rename fails. The tests work in a folder of
 * their own under the temp path, and Leftovers looks for temporary files next to the target.
 */
using System.Text;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Looks in the one folder only, not below it; a folder that does not exist counts as having
    /// none.
    /// </summary>
    private string[] Leftovers(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.tmp*") : Array.Empty<string>();

    [Theory]
    [InlineData("a.json", 5000)] // a longer old file: nothing of it may survive the shorter write
    [InlineData("a.json", 0)]
    [InlineData("sub//deeper/a.json", -1)] // folders missing (and a doubled slash, as the save folder has)
    public void A_write_leaves_exactly_the_new_bytes_and_no_temporary_file(string name, int oldLength)
    {
        string path = Path.Combine(m_Dir, name);
        Directory.CreateDirectory(m_Dir);
        // -1 means no old file at all, while 0 makes an empty one.
        if (oldLength >= 0) File.WriteAllText(path, new string('x', oldLength));
        // The first round meets the old file or none, the second the file just written. The new
        // text is 11 characters, so any tail of the 5000 old ones would show.
        for (int round = 0; round < 2; round++)
        {
            string text = "{\"round\":" + round + "}";
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
            Assert.Equal(text, File.ReadAllText(path));
        }
        // GetFullPath removes the doubled slash before the folder is taken from the path.
        Assert.Empty(Leftovers(Path.GetDirectoryName(Path.GetFullPath(path))!));
    }

    [Fact]
    public void A_folder_removed_between_writes_is_made_again()
    {
        string path = Path.Combine(m_Dir, "p", "prefs.json");
        AtomicFile.WriteAllBytes(path, "1"u8);
        // The second write cannot rely on the folder made by the first.
        Directory.Delete(Path.Combine(m_Dir, "p"), true);
        AtomicFile.WriteAllBytes(path, "2"u8);
        Assert.Equal("2", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_rename_keeps_the_target_and_removes_the_temporary_file()
    {
        // The target is a folder with a file in it: the temporary file is written, the rename fails.
        string path = Path.Combine(m_Dir, "taken");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        // The temporary file would lie beside the target, in the parent folder, so that is where
        // to look.
        Assert.Empty(Leftovers(m_Dir));
    }

    [Fact]
    public void A_written_file_gets_the_same_permissions_as_a_plain_write_and_a_long_or_unusual_name_still_works()
    {
        Directory.CreateDirectory(m_Dir);
        string plain = Path.Combine(m_Dir, "plain.json");
        // The reference for the permissions: a file made the ordinary way under the same process
        // settings.
        File.WriteAllBytes(plain, "x"u8.ToArray());
        // A name of non-ASCII letters (written as UTF-8 by either path), and a long one.
        foreach (string name in new[] { "prófíl-セーブ.json", new string('n', 200) + ".json" })
        {
            string path = Path.Combine(m_Dir, name);
            AtomicFile.WriteAllBytes(path, "y"u8);
            Assert.Equal("y", File.ReadAllText(path));
            // Unix file modes cannot be read on Windows, so the comparison is left out there.
            if (!OperatingSystem.IsWindows()) Assert.Equal(File.GetUnixFileMode(plain), File.GetUnixFileMode(path));
        }
        Assert.Empty(Leftovers(m_Dir));
    }
}
