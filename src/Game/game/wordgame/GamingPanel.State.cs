using Game.State;
using Game.State.Profile;

namespace Game.WordGame;

/// <summary>
/// Whether anything on the level screen animates or input is locked (which keeps the settings button
/// disabled), and the count of wrong words in a row that offers the bee.
/// </summary>
public sealed partial class GamingPanel
{
    /// <summary>Wrong words in a row (from level 11) before the bee is offered.</summary>
    public const int WrongWordsForBee = 4;
    public const int BeeFromLevelAbove = 10;

    public bool isPaperPlaneAnimPlaying;
    public int wordWrongNum;

    /// <summary>Offers the bee; the bee offer hooks itself in here.</summary>
    public event Action? BeeOffered;

    /// <summary>Is the bee offer on screen now (the bee offer sets this)?</summary>
    public Func<bool>? isBeeVisible;

    public void UpdateAnimationState()
    {
        bool playing = isHintEffectActive || letterFlyAnimCount > 0 || isPaperPlaneAnimPlaying || isLvFinish || isBlockMask;
        if (playing == isAnyAnimationPlaying) return;
        isAnyAnimationPlaying = playing;
        UpdateSettingButtonInteractable();
    }

    public void UpdateSettingButtonInteractable()
    {
        if (m_BtnSetting != null) m_BtnSetting.interactable = !isAnyAnimationPlaying;
    }

    /// <summary>Counts a wrong word; the fourth in a row, from level 11 and with no bee showing, offers the bee.</summary>
    public void WordWrongEvent()
    {
        if ((PlayerInfoMgr.profile?.currentLevel ?? 1) <= BeeFromLevelAbove) return;
        if (isBeeVisible?.Invoke() == true)
        {
            wordWrongNum = 0;
            return;
        }
        wordWrongNum++;
        if (wordWrongNum < WrongWordsForBee) return;
        wordWrongNum = 0;
        BeeOffered?.Invoke();
    }
}
