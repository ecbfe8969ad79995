/*
 * Keeps one cell's letter, size, owning row and shown flag, and passes drawing and animation on to
 * its m_GridItem. Init comes first: it sizes and places the cell, sets up the tile, hides the
 * letter and fades the cell in. The Show methods then set isShown and differ in how the tile
 * appears: at once, by a flight, or with a pulse.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.WordGame.Line;

namespace Game.WordGame.Grid;

/// <summary>One cell of an answer row; whether its letter is revealed is what the level progress saves.</summary>
public sealed class WordGrid : Behaviour
{
    public WordGridItem? m_GridItem;
    public CanvasGroup? m_Cg;

    public string letter = string.Empty;
    public float m_CellSize;
    /// <summary>
    /// Can be true while the letter is still invisible: LineWord.ShowAnswer sets it on the row's
    /// cells before their flights start.
    /// </summary>
    public bool isShown;
    public LineWord? m_BelongLine;

    public float cellSize => m_CellSize;

    public void Init(string l, float size, Vector3 localPosition, LineWord? row)
    {
        m_BelongLine = row;
        letter = l;
        m_CellSize = size;
        if (transform is RectTransform rt) rt.sizeDelta = new Vector2(size, size);
        transform.localScale = Vector3.One;
        transform.localPosition = localPosition;
        InitItem(l);
        HideWord();
        DoGridShowAnim();
    }

    public void InitItem(string l) => m_GridItem?.InitShow(l, m_CellSize);

    public void HideWord()
    {
        isShown = false;
        m_GridItem?.Hide();
    }

    public void ShowWord()
    {
        isShown = true;
        m_GridItem?.Show();
    }

    public void ShowWordWithFlyAnim()
    {
        isShown = true;
        m_GridItem?.ShowWithFlyAnim();
    }

    public void ShowHint()
    {
        isShown = true;
        m_GridItem?.Show();
        m_GridItem?.ScaleShowWord();
    }

    public void StopHintAnimationConflicts() => m_GridItem?.StopHintAnimationConflicts();
    public void DoShakePosAnim() => m_GridItem?.DoShakePosAnim();
    public void ShowClearFx() => m_GridItem?.ShowClearFx();

    /// <summary>
    /// Fades in m_Cg, while HideWord clears the alpha of the item's own m_CanvasGroup.
    /// </summary>
    private void DoGridShowAnim()
    {
        var cg = m_Cg;
        if (cg == null) return;
        Tweens.Kill(cg);
        cg.alpha = 0f;
        Tweens.To(() => cg.alpha, v => cg.alpha = v, 1f, 0.3f).SetTarget(cg);
    }
}
