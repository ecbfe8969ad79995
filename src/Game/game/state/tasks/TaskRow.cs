using Framework.Resources.Tables;

namespace Game.State.Tasks;

/// <summary>
/// The columns that daily tasks and achievements share: an id, the task kind and the "|"-separated
/// targets, reward kinds and reward counts. The two tables keep their own row classes over this reader.
/// </summary>
public abstract class TaskRow : ITDRow
{
    public int index;
    public int id;
    public string? taskType;
    public string? needNum;
    public string? rewardType;
    public string? rewardNum;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Index", 0 }, { "Id", 1 }, { "TaskType", 2 }, { "NeedNum", 3 }, { "RewardType", 4 }, { "RewardNum", 5 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: index = dataR.ReadInt(); break;
                case 1: id = dataR.ReadInt(); break;
                case 2: taskType = dataR.ReadString(); break;
                case 3: needNum = dataR.ReadString(); break;
                case 4: rewardType = dataR.ReadString(); break;
                case 5: rewardNum = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
