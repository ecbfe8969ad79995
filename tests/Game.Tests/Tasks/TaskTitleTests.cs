using System.Text;
using Framework.Resources.Localisation;
using Game.Screens;
using Game.State;
using Game.State.Tasks;
using Game.Screens.Tasks;

namespace Game.Tests.Tasks;

/// <summary>Task rows read "Use 1 hint" for a target of one and fall back to the counted text when a language has no singular.</summary>
public class TaskTitleTests
{
    [Theory]
    [InlineData(TaskType.UseProp, 1, "Use 1 hint")]
    [InlineData(TaskType.UseProp, 3, "Use 3 hints")]
    [InlineData(TaskType.UseProp, 0, "Use 0 hints")]
    [InlineData(TaskType.Combo2, 1, "Make a 2x combo once")]
    [InlineData(TaskType.Win, 1, "Complete 1 levels")]
    public void TitleUsesTheSingularOnlyForOneAndOnlyWhenTheLanguageHasIt(TaskType type, int count, string expected)
    {
        TDLanguageTable.Parse(Encoding.UTF8.GetBytes(
            "Key\tText\nstring\tstring\nId\tValue\n" +
            "Task_UseProp\tUse {0} hints\nTask_UseProp_One\tUse {0} hint\n" +
            "Task_Combo2\tMake a 2x combo {0} times\nTask_Combo2_One\tMake a 2x combo once\n" +
            "Task_Win\tComplete {0} levels\n"));
        Assert.Equal(expected, TaskArt.Title(type, count));
    }
}
