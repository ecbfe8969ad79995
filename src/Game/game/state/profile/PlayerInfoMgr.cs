using Framework.Core;
using Game.WordGame;
using Platform.Storage;
using Framework.Core.Save;
using Game.WordGame.Props;

namespace Game.State.Profile;

/// <summary>
/// Loads the player's profile (or starts a new one) and keeps it saved. Every record of the profile
/// shares <see cref="dataDirtyRecorder"/>, so a change anywhere makes the next save write the file.
/// </summary>
public sealed class PlayerInfoMgr : DataClassHandler<GameData>
{
    public static readonly DataDirtyRecorder dataDirtyRecorder = new();

    public PlayerInfoMgr()
    {
        Load();
        if (isFreshAfterUnusableSave) ForgetFirstRunFlags();
        EnableAutoSave();
    }

    /// <summary>The profile; none before the modules start node has created the handler.</summary>
    public static GameData? profile => data;

    /// <summary>
    /// A profile started fresh in place of a save that could not be used is a new player's, though the
    /// preferences remember the old one: the guides come again (the first-run coins come with the fresh profile itself).
    /// </summary>
    private static void ForgetFirstRunFlags()
    {
        Prefs.DeleteKey(GamingPanel.NewPlayerGuideKey);
        Prefs.DeleteKey(Define.NEWPLAYER_GUIDE_EXTRA_WORD);
        Prefs.DeleteKey(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD);
        Prefs.DeleteKey(Define.NEWPLAYER_GUIDE_TASK_ICON);
        foreach (PropType t in Enum.GetValues<PropType>())
        {
            if (PropCatalog.HasGuide(t)) Prefs.DeleteKey(PropCatalog.GuideKey(t));
        }
    }
}
