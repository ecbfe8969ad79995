using Framework.Core;
using Framework.Core.Save;
using Game.State.Profile;

namespace Game.State.Bingo;

/// <summary>One bingo cell: its number, its place on the card and its <see cref="EBingo_NumType"/>.</summary>
public sealed class BingoItemData : IDataClass
{
    public int Num;
    public int Index_X;
    public int Index_Y;
    public int NumType;

    public BingoItemData()
    {
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    public void UpdateData(int num, int x, int y, EBingo_NumType type)
    {
        Num = num;
        Index_X = x;
        Index_Y = y;
        NumType = (int)type;
        SetDataDirty();
    }
}
