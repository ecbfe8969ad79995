namespace Benchmark;

/// <summary>What one case measured, per frame.</summary>
public sealed record BenchmarkResult(string Name, int Frames, double MeanMs, double MedianMs, double P95Ms, double BytesPerFrame);
