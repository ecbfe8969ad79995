using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// The frames of one moment of play and the animation it starts (a word found, the level finished,
/// the building pour). The whole script runs once as a rehearsal first, so first-use costs
/// (compiling, caches) are not counted; then again from a fresh start, and the frames after the
/// script are timed. With no frames skipped the moment's own frame (the word checked, the level
/// ended) is among them, and counts like any other.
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
