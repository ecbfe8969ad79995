using Platform.Hosting;

namespace Benchmark;

/// <summary>A screen left running on its own (its looping animations going), timed like any steady scene.</summary>
public sealed class ScreenCase(string name, string description, Action boot) : IBenchmarkCase
{
    public string Name => name;
    public string Description => description;

    public void Setup(HeadlessHost host)
    {
        boot();
        if (!host.RunUntil(() => ScreenBoot.Opened != null, 3000)) throw new InvalidOperationException(name + ": the screen never opened");
        // Past the opening animation and the start-up's timed one-offs (SDK stand-ins, first ad load).
        host.RunSeconds(20);
        LevelBoot.QuietSaves();
    }

    public void BeforeFrame(HeadlessHost host, int frame) { }
}
