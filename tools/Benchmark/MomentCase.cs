using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// The frames of one animation that a moment of play starts (a word found, the level finished, the
/// building pour): the moment itself may allocate (it makes its tweens), the frames that follow must
/// not. The whole script runs once as a rehearsal first, so first-use costs (compiling, caches) are
/// not counted; then again from a fresh start, and the frames after the moment are timed.
/// </summary>
public sealed class MomentCase(string name, string description, Action<HeadlessHost> script, int frames, int skip = 2) : IBenchmarkCase
{
    public string Name => name;
    public string Description => description;
    public int? FixedFrames => frames;

    public void Setup(HeadlessHost host)
    {
        script(host);
        host.Step(skip + frames);
        Platform.Engine.Engine.ResetForTests();
        script(host);
        host.Step(skip);
    }

    public void BeforeFrame(HeadlessHost host, int frame) { }
}
