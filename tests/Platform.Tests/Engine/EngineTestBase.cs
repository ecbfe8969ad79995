/*
 * Resets the static engine around each test, so no objects carry over, and steps it by a fixed
 * time per frame.
 */
using Platform.Engine;

namespace Platform.Tests.Engine;

/// <summary>Starts each test from an empty engine.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase() => Platform.Engine.Engine.ResetForTests();

    public void Dispose() => Platform.Engine.Engine.ResetForTests();

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Platform.Engine.Engine.Step(dt);
    }
}
