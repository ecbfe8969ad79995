namespace LevelGen;

/// <summary>
/// A run of levels that share a wheel size. The answer count climbs from
/// <see cref="MinAnswers"/> to <see cref="MaxAnswers"/> across the run, so difficulty keeps
/// rising inside a band and jumps again when the wheel grows.
/// </summary>
internal sealed record DifficultyBand(int FirstLevel, int LastLevel, int Letters, int MinAnswers, int MaxAnswers)
{
    public int TargetAnswers(int level)
    {
        if (LastLevel <= FirstLevel)
        {
            return MaxAnswers;
        }
        double t = (double)(level - FirstLevel) / (LastLevel - FirstLevel);
        return MinAnswers + (int)Math.Round(t * (MaxAnswers - MinAnswers), MidpointRounding.AwayFromZero);
    }
}
