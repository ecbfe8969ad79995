using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>The data folder's lock keeps a second copy out, but never keeps the player from playing.</summary>
public class DataFolderLockTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        DataFolderLock.Release();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_lets_the_game_go_on_unlocked()
    {
        // A folder where the lock file belongs stands for any lock the game cannot take for a reason
        // other than another copy holding it (a read-only disk, no permission).
        Directory.CreateDirectory(Path.Combine(m_Dir, DataFolderLock.FileName));
        Assert.True(DataFolderLock.TryAcquire(m_Dir, out var why, out bool inUse), why);
        Assert.False(inUse);
        Assert.Equal(m_Dir, DataFolderLock.HeldFolder);
    }

    [Fact]
    public void A_lock_file_held_open_for_reading_still_keeps_a_second_holder_out()
    {
        File.WriteAllBytes(Path.Combine(m_Dir, DataFolderLock.FileName), []);
        using var other = new FileStream(Path.Combine(m_Dir, DataFolderLock.FileName), FileMode.Open, FileAccess.Read, FileShare.None);
        Assert.False(DataFolderLock.TryAcquire(m_Dir, out var why, out bool inUse));
        Assert.True(inUse);
        Assert.Contains("in use by another running copy", why);
    }
}
