using Framework.UI;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Game.WordGame;
using Platform.Storage;
using Game.State.Profile;
using Game.WordGame.Props;

namespace Game.Tests.WordGame.Props;

/// <summary>The whole game on the headless host, with a helper that opens the level screen at any level.</summary>
public abstract class PropsFixture : LevelLoopFixture
{
    /// <summary>Opens a fresh level screen at <paramref name="level"/>, past the first level's guide, and waits until it takes input.</summary>
    protected GamingPanel OpenLevel(int level, bool guidesDone = true)
    {
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 1);
        if (guidesDone)
        {
            foreach (var t in new[] { PropType.Hint, PropType.SuperHint, PropType.LineHint, PropType.Task })
                Prefs.SetInt(PropCatalog.GuideKey(t), 1);
        }
        Profile.currentLevel = level;
        Profile.ClearLevelSave();
        var old = Level;
        WordGameMgr.S!.Clean();
        UIMgr.S!.OpenPanel((int)UIID.GamingPanel);
        StepUntil(() => Level is { isBlockMask: false } p && !ReferenceEquals(p, old) && p.linesLst.Count > 0);
        return Level!;
    }

    protected int Revealed(GamingPanel panel) => panel.linesLst.Sum(l => l.lineWordGridsLst.Count(c => c.isShown));

    protected bool Reported(string name, string item, string? source = null) =>
        m_Events.Any(e => e.name == name && Equals(e.args.GetValueOrDefault("item_id"), item)
            && (source == null || Equals(e.args.GetValueOrDefault("source"), source)));

    protected static T? Find<T>(UIID id) where T : class => UIMgr.S?.FindPanel((int)id) as T;
}
