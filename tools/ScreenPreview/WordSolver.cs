using Game.WordGame;
using Platform.Engine;

namespace ScreenPreview;

/// <summary>
/// Plays the open level by itself: after a pause it answers the next unfound rows one by one,
/// through the same selection and release the wheel uses, so the grid, the flights, the combo
/// praise and (after the last row) the finish look exactly as they do for a player. With
/// <see cref="freezeAfter"/> set, game time stops that many seconds after the last answer (or
/// after the screen opened when there is nothing to answer), so a capture taken any frame later
/// shows that moment however fast the frames ran.
/// </summary>
public sealed class WordSolver : Behaviour
{
    public GamingPanel? panel;
    public int words;
    public float startDelay = 1.5f;
    public float interval = 0.9f;
    public float freezeAfter = -1f;

    private float m_Next = -1f;
    private int m_Solved;
    private readonly List<PanWordItem> m_Picked = new(8);

    private float m_FreezeAt = -1f;

    protected override void Update()
    {
        float now = Clock.time;
        if (m_FreezeAt >= 0f && now >= m_FreezeAt)
        {
            Clock.timeScale = 0f;
            m_FreezeAt = -1f;
            enabled = false;
            return;
        }
        if (m_Solved >= words)
        {
            if (freezeAfter >= 0f && m_FreezeAt < 0f) m_FreezeAt = now + freezeAfter;
            return;
        }
        if (panel == null) return;
        if (m_Next < 0f) m_Next = now + startDelay;
        if (now < m_Next || panel.isBlockMask || panel.isLvFinish) return;
        m_Next = now + interval;
        var row = NextRow(panel);
        if (row == null)
        {
            m_Solved = words;
            return;
        }
        if (!Answer(panel, row.answer)) return;
        m_Solved++;
        // The last row ends the level: the freeze counts from this answer.
        if (NextRow(panel) == null) m_Solved = words;
    }

    private static LineWord? NextRow(GamingPanel p)
    {
        for (int i = 0; i < p.linesLst.Count; i++)
        {
            if (!p.linesLst[i].isShown) return p.linesLst[i];
        }
        return null;
    }

    // Joins the wheel letters of the answer (each tile once) and lets go, as a swipe would.
    private bool Answer(GamingPanel p, string answer)
    {
        var game = WordGameMgr.S;
        if (game == null) return false;
        m_Picked.Clear();
        for (int c = 0; c < answer.Length; c++)
        {
            PanWordItem? found = null;
            for (int i = 0; i < p.m_PanWordItemsLst.Count; i++)
            {
                var item = p.m_PanWordItemsLst[i];
                if (m_Picked.Contains(item)) continue;
                if (string.Equals(item.letter, answer[c].ToString(), StringComparison.OrdinalIgnoreCase))
                {
                    found = item;
                    break;
                }
            }
            if (found == null) return false;
            m_Picked.Add(found);
        }
        for (int i = 0; i < m_Picked.Count; i++) game.AppendSelectWord(m_Picked[i]);
        game.OnRelease();
        return true;
    }
}
