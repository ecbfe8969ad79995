/*
 * Checks the limits on what is kept in the data folder: stale temporary files, preferences, the
 * notification store and event files. The constructor points the static data path at a temporary
 * folder, and Dispose sets it back. Tests often put a prepared file in place first, then call
 * Reload so that the code under test meets that file and not values held in memory.
 */
using System.Globalization;
using System.Text;
using Platform.Android;
using Platform.Engine;
using Platform.Sdk;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>The data folder's files stay bounded: nothing left over grows, nothing odd in their place hangs or breaks a save.</summary>
public class BoundedFilesTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-bounded-" + Guid.NewGuid().ToString("N"));

    public BoundedFilesTests()
    {
        Directory.CreateDirectory(m_Dir);
        Paths.OverrideDataPath(m_Dir);
        // The store is static, so it is reloaded once the path has changed; entries from another
        // folder would upset the counts.
        NotificationStore.Reload();
    }

    public void Dispose()
    {
        NotificationStore.Reload();
        Paths.OverrideDataPath(null);
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Temporary_files_of_a_run_killed_mid_write_are_cleared_and_live_ones_kept()
    {
        // No process has this id (Linux ids stop at 2^22); 1 always runs.
        string dead = "prefs.json.tmp-4194400-7", mine = "save.tmp-" + Environment.ProcessId + "-1", live = "a.tmp-1-1";
        // The first number after ".tmp-" is the id of the process that wrote the file, which
        // decides whether it is stale.
        Directory.CreateDirectory(Path.Combine(m_Dir, "analytics"));
        foreach (var f in new[] { dead, mine, live, "analytics/" + dead, "notes.tmp-x-1", "keep.txt" }) File.WriteAllText(Path.Combine(m_Dir, f), "x");
        string outside = Path.Combine(m_Dir + "-outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, dead), "x");
        // The link leads to a folder holding another dead file. A sweep that followed links would
        // delete it and count one too many.
        Directory.CreateSymbolicLink(Path.Combine(m_Dir, "link"), outside);
        try
        {
            // The two are the dead file in the folder itself and the one in analytics. The others
            // stay: two belong to running processes, "x" is no process id, and keep.txt has no
            // temporary mark.
            Assert.Equal(2, AtomicFile.ClearStale(m_Dir));
            Assert.False(File.Exists(Path.Combine(m_Dir, dead)));
            Assert.False(File.Exists(Path.Combine(m_Dir, "analytics", dead)));
            foreach (var f in new[] { mine, live, "notes.tmp-x-1", "keep.txt" }) Assert.True(File.Exists(Path.Combine(m_Dir, f)), f);
            Assert.True(File.Exists(Path.Combine(outside, dead)));
        }
        finally
        {
            // This folder is a sibling of m_Dir, so Dispose would not remove it.
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void A_preference_float_that_is_no_number_is_refused_and_later_saves_work()
    {
        Prefs.SetFloat("volume", 0.5f);
        // JSON has no number for NaN or infinity, so such a value must not reach the save. The
        // setter ignores it and 0.5 stays.
        Prefs.SetFloat("volume", float.NaN);
        Prefs.SetFloat("volume", float.PositiveInfinity);
        Assert.Equal(0.5f, Prefs.GetFloat("volume", 0f));
        Prefs.SetInt("level", 3);
        Prefs.Save();
        // Forces the values to come from the file just saved.
        Prefs.Reload();
        Assert.Equal((0.5f, 3), (Prefs.GetFloat("volume", 0f), Prefs.GetInt("level", 0)));
    }

    [Fact]
    public void A_pipe_in_place_of_the_preferences_does_not_hang_the_start()
    {
        string path = Path.Combine(m_Dir, Prefs.FileName);
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // here nothing does.
        System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        Prefs.Reload();
        int level = -1;
        // The read runs on a background thread so that a hang fails the Join after 5 seconds and
        // cannot keep the process alive.
        var reader = new Thread(() => level = Prefs.GetInt("level", 7)) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(5000), "reading the preferences hangs on a pipe");
        // 7 is the default passed to GetInt, so the pipe counted as no preferences; -1 would mean
        // the read never finished.
        Assert.Equal(7, level);
    }

    [Fact]
    public void The_notification_store_keeps_at_most_its_cap_dropping_the_oldest()
    {
        var sb = new StringBuilder("{\"configValue\":0,\"nearbyResets\":0,\"notifications\":[");
        int stored = NotificationStore.MaxEntries + 300;
        for (int i = 0; i < stored; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"id\":").Append(i.ToString(CultureInfo.InvariantCulture)).Append(",\"title\":\"t\",\"body\":\"b\",\"kind\":0}");
        }
        // Written straight to disk, past the store, so the cap has to be applied on reading.
        File.WriteAllText(NotificationStore.FilePath, sb.Append("]}").ToString());
        NotificationStore.Reload();
        var kept = NotificationStore.List();
        Assert.Equal(NotificationStore.MaxEntries, kept.Count);
        // Ids run from 0 to MaxEntries + 299. Dropping the 300 oldest leaves 300 as the first.
        Assert.Equal(300, kept[0].Id);

        // One more entry on a full store pushes out id 300, so the list now starts at 301 and ends
        // with the new 99999.
        NotificationStore.storeNotificationData("new", "one", 1, 99999, null);
        kept = NotificationStore.List();
        Assert.Equal(NotificationStore.MaxEntries, kept.Count);
        Assert.Equal((301, 99999), (kept[0].Id, kept[^1].Id));
    }

    [Fact]
    public void A_store_file_past_its_size_is_not_read()
    {
        // One byte over the limit; SetLength gives the size without writing the content.
        using (var f = File.Create(NotificationStore.FilePath)) f.SetLength(DataFile.RecordLimit + 1);
        NotificationStore.Reload();
        Assert.Empty(NotificationStore.List());
    }

    [Fact]
    public void An_event_file_past_its_size_is_rotated_and_keeps_one_older_file()
    {
        var file = new EventFile("rotate.jsonl");
        var record = new EventRecord().Begin("e");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.FilePath)!);
            // Ten bytes short of the limit, so the next line appended takes the file past it.
            using (var f = File.Create(file.FilePath)) f.SetLength(EventFile.MaxBytes - 10);
            file.Append(record);
            // The line is written first and the file renamed after, so no file is left under the
            // plain name until the next append.
            Assert.True(File.Exists(file.FilePath + ".1"));
            Assert.False(File.Exists(file.FilePath));
            file.Append(record);
            // The second line starts a new small file and leaves the full one at ".1" alone.
            Assert.True(new FileInfo(file.FilePath).Length < 1000);
            Assert.True(new FileInfo(file.FilePath + ".1").Length >= EventFile.MaxBytes);
        }
        finally
        {
            // Closed here so that the file is no longer in use when Dispose deletes the folder.
            file.Close();
        }
    }
}
