/*
 * Points the storage paths at a new temporary folder for each test and removes it afterwards.
 */
using Platform.Storage;
using Platform.Tests.Engine;

namespace Platform.Tests.Android;

/// <summary>Gives each test its own data folder.</summary>
public abstract class AndroidTestBase : EngineTestBase, IDisposable
{
    protected readonly string DataDir;

    protected AndroidTestBase()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "qm-android-" + Guid.NewGuid().ToString("N"));
        Paths.OverrideDataPath(DataDir);
    }

    /// <summary>
    /// Hides the base method, so the base clean-up has to be called explicitly. A folder that
    /// cannot be deleted does not fail the test.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Paths.OverrideDataPath(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
