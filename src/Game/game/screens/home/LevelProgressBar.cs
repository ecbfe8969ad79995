namespace Game.Screens.Home;

/// <summary>
/// Progress of the level-complete screen's box or theme bar: from the later of the two previous
/// unlocks to the next unlock of this item.
/// </summary>
public readonly struct LevelProgressBar
{
    public readonly int next;
    public readonly int from;
    public readonly int done;
    public readonly int span;
    public readonly bool reached;

    public LevelProgressBar(int next, int from, int done, int span, bool reached)
    {
        this.next = next;
        this.from = from;
        this.done = done;
        this.span = span;
        this.reached = reached;
    }

    /// <summary>An item with nothing left to unlock: never reached, and its bar never wins the display.</summary>
    public static readonly LevelProgressBar None = new(99999, 0, 0, 0, false);

    /// <summary>
    /// A span of 0 (both items unlocking on one level, or tables whose next unlock equals the start)
    /// has no bar to fill and is not reached: its start is the other item's unlock on this very level,
    /// and that item's sequence owns the screen. So at most one unlock sequence runs.
    /// </summary>
    public static LevelProgressBar Of(int curLevel, int previous, int next, int otherPrevious)
    {
        int from = Math.Max(previous, otherPrevious);
        int done = curLevel - from;
        int span = next - from;
        bool reached = span > 0 && done == span;
        return new LevelProgressBar(next, from, done, span, reached);
    }

    public bool hasBar => span > 0;

    public float fill => span > 0 ? Math.Clamp((float)done / span, 0f, 1f) : 1f;

    public string text => span > 0
        ? done.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + span.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : string.Empty;
}
