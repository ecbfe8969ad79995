using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// One measured scene. The runner resets the engine, calls <see cref="Setup"/>, warms up, then
/// times frames; <see cref="BeforeFrame"/> runs outside the timed part (scripted input goes there).
/// </summary>
public interface IBenchmarkCase
{
    string Name { get; }

    /// <summary>One line saying what the scene holds.</summary>
    string Description { get; }

    /// <summary>
    /// Frames to time when the scene is an animation of fixed length (a word's flights, the finish),
    /// else null for the run's own count. Such a scene warms up in its set-up and skips the runner's warm-up.
    /// </summary>
    int? FixedFrames => null;

    void Setup(HeadlessHost host);

    void BeforeFrame(HeadlessHost host, int frame);
}
