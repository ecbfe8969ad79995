namespace Game.Screens.Building;

/// <summary>Where a building part stands: not reachable yet, taking stars now, or built.</summary>
public enum BuildPartItemState
{
    NotUnlocked = 0,
    Unlocking = 1,
    Unlocked = 2,
}
