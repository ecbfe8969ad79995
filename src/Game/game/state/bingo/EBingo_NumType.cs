namespace Game.State.Bingo;

/// <summary>What a bingo cell is: still open, hit by a drawn number, or a drawn number that hit nothing.</summary>
public enum EBingo_NumType
{
    BingoNum = 0,
    RightNum = 1,
    ErrorNum = 2,
}
