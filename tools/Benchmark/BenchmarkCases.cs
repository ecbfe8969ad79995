namespace Benchmark;

/// <summary>The list of benchmark cases; add new scenes here.</summary>
public static class BenchmarkCases
{
    public static IReadOnlyList<IBenchmarkCase> All() =>
    [
        new EmptyFrameCase(),
        new TransformTreeCase(),
        new UISceneCase(),
        new LevelDragCase(),
    ];
}
