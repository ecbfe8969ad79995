/*
 * Records the player's tag for the profile; both constructors attach the dirty recorder before any
 * tag is set.
 */
using Framework.Core;
using Framework.Core.Save;
using Game.State.Profile;

namespace Game.State.Rules;

/// <summary>The player's user-value tag: which income rule applied and the tier before and now.</summary>
public sealed class LevelTagWithIncomeData : IDataClass
{
    public int Index;
    public int userType;
    public int lastUserType;

    public LevelTagWithIncomeData()
    {
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    public LevelTagWithIncomeData(int index, UserValueType type) : this()
    {
        SetLevelTag(index, type);
    }

    public void SetLevelTag(int index, UserValueType type)
    {
        Index = index;
        // An unchanged tier keeps lastUserType: going from 1 to 3 stores 1 as last, and a second 3
        // updates only Index.
        if ((int)type != userType)
        {
            lastUserType = userType;
            userType = (int)type;
        }
        SetDataDirty();
    }
}
