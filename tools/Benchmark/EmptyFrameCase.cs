using Platform.Hosting;

namespace Benchmark;

/// <summary>The engine's fixed cost: a frame with nothing in the scene.</summary>
public sealed class EmptyFrameCase : IBenchmarkCase
{
    public string Name => "empty";
    public string Description => "no objects";
    public void Setup(HeadlessHost host) { }
    public void BeforeFrame(HeadlessHost host, int frame) { }
}
