namespace Game.State.Rules;

/// <summary>The player's user-value tier; <c>NoLowHigh</c> means income rules exist but the revenue fits no band.</summary>
public enum UserValueType
{
    Unknown = 0,
    Low = 1,
    Middle = 2,
    High = 3,
    NoLowHigh = 4,
}
