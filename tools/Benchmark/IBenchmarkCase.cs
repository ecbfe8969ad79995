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

    /// <summary>
    /// What a worker writes in the timed frames once per visit of the scene, named precisely, when
    /// the scene has such a write; its bytes are printed beside the main thread's and the gate holds
    /// the main thread to 0 B for it. Null for every other scene: the gate counts the whole process.
    /// </summary>
    string? WorkerOneOff => null;

    void Setup(HeadlessHost host);

    void BeforeFrame(HeadlessHost host, int frame);
}
