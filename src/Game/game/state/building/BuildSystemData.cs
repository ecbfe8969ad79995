using Framework.Core;
using Framework.Core.Save;
using Game.State.Profile;

namespace Game.State.Building;

/// <summary>Building progress: the building in work, its part, and the stars paid into that part.</summary>
public sealed class BuildSystemData : IDataClass
{
    public int BuilddSystem_Level;
    public int BuilddSystem_BuildPart_Index;
    public int BuilddSystem_BuildPart_HasCoin;
    public bool IsBuildSystemAllFinish;

    public BuildSystemData()
    {
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    /// <summary>
    /// How many buildings can be built; the building rules set it when they read their cost
    /// settings (0 until then).
    /// </summary>
    public static int buildMaxLevel { get; set; }

    public void AddBuildSystemLevel()
    {
        BuilddSystem_Level++;
        BuilddSystem_BuildPart_Index = 0;
        BuilddSystem_BuildPart_HasCoin = 0;
        if (BuilddSystem_Level >= buildMaxLevel) IsBuildSystemAllFinish = true;
        SetDataDirty();
    }

    public void AddBuildSystem_BuildPart_Index()
    {
        if (IsBuildSystemAllFinish) return;
        BuilddSystem_BuildPart_Index++;
        BuilddSystem_BuildPart_HasCoin = 0;
        SetDataDirty();
    }

    public void AddBuilddSystem_BuildPart_HasCoin(int n)
    {
        if (IsBuildSystemAllFinish) return;
        BuilddSystem_BuildPart_HasCoin += n;
        SetDataDirty();
    }

    public void SetBuilddSystem_BuildPart_HasCoin(int n)
    {
        if (IsBuildSystemAllFinish) return;
        BuilddSystem_BuildPart_HasCoin = n;
        SetDataDirty();
    }

    public void ReastIsBuildSystemAllFinish()
    {
        IsBuildSystemAllFinish = false;
        SetDataDirty();
    }

    public override void OnDataLoadFinish() => SetDataDirty();
}
