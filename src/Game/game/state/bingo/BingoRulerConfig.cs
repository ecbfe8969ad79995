using Game.State.Rules;

namespace Game.State.Bingo;

// The bingo event parameters ("BingoConfigAll").

public class BingoRulerConfig : RemoteRuleSet<BingoRuleStrategy> { }

public class BingoRuleStrategy
{
    /// <summary>The event opens only above this level.</summary>
    public int l;
    /// <summary>Minimum all-time ad revenue to open it.</summary>
    public double r;
    /// <summary>Days | (unused) | four draw-count thresholds | up to three rewards "type:count".</summary>
    public string? c;
}
