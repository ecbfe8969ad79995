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

    void Setup(HeadlessHost host);

    void BeforeFrame(HeadlessHost host, int frame);
}
