using Platform.Engine;
using Platform.Storage;

namespace Framework.Tests.Core;

/// <summary>Clean engine and framework state, and a private data folder, for each test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly string m_DataDir;

    protected EngineFixture()
    {
        Framework.Core.Singletons.SingletonRegistry.EnsureHooked();
        Engine.ResetForTests();
        m_DataDir = Path.Combine(Path.GetTempPath(), "quenmora-core-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_DataDir);
        Paths.OverrideDataPath(m_DataDir);
        Framework.Core.Files.FilePath.ClearCache();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    protected static void Frames(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; ++i) Engine.Step(dt);
    }

    public virtual void Dispose()
    {
        Engine.ResetForTests();
        Paths.OverrideDataPath(null);
        try { Directory.Delete(m_DataDir, true); } catch (IOException) { }
    }
}
