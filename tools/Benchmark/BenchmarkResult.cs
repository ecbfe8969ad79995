namespace Benchmark;

/// <summary>
/// What one case measured, per frame. The frame times are the main thread's wall time around each
/// step (the engine is single-threaded); <see cref="ProcessCpuMs"/> is the whole process's CPU time
/// over the timed frames divided by their number, which also counts any garbage collector work.
/// <see cref="AllocatingFrames"/> tells a steady leak (every frame) from one-off allocations
/// (a cache growing once, the runtime re-compiling a hot method). <see cref="BytesPerFrame"/> is the
/// main thread's allocations, <see cref="ProcessBytesPerFrame"/> every thread's over the same frames.
/// </summary>
public sealed record BenchmarkResult(string Name, int Frames, double MeanMs, double MedianMs, double P95Ms, double BytesPerFrame, double ProcessBytesPerFrame, double ProcessCpuMs, int DrawCommands, int AllocatingFrames, int ActiveTweens);
