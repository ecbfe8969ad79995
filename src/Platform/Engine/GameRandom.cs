namespace Platform.Engine;

/// <summary>
/// Where the game's random generators come from. In the window each is seeded by the system, so no
/// two plays are alike; on a fixed clock (the headless host) each is seeded from its purpose and
/// <see cref="FixedSeed"/>, so the same input gives the same game on every run and every machine.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed a fixed-clock host plays with; null (system seeds) in the window.</summary>
    public static int? FixedSeed { get; set; }

    static GameRandom()
    {
        Engine.RegisterReset(static () => FixedSeed = null);
    }

    /// <summary>A new generator for <paramref name="purpose"/> ("tweens", "props", ...).</summary>
    public static Random Create(string purpose)
    {
        if (FixedSeed is not int seed) return new Random();
        // FNV-1a over the purpose: string.GetHashCode differs from one process to the next.
        uint h = 2166136261;
        foreach (char c in purpose) h = (h ^ c) * 16777619;
        return new Random(seed ^ (int)h);
    }
}
