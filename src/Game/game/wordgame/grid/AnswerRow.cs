using System.Numerics;

namespace Game.WordGame.Grid;

/// <summary>
/// One answer row of the grid without its visuals: which cells are revealed, whether the row is solved,
/// and where its cells stand. The row component draws from this and the level progress is saved from it.
/// </summary>
public sealed class AnswerRow : Platform.Engine.IFieldCloneable
{
    /// <summary>Gap between two cells as a share of the cell edge.</summary>
    public const float CellGapCoef = 0.008f;

    /// <summary>The cell edge at which the letter font and the clear burst have their design size.</summary>
    public const float ReferenceCellSize = 210f;

    private const float ReferenceFontSize = 173f;

    private bool[] m_Shown = Array.Empty<bool>();

    public string answer { get; private set; } = string.Empty;

    public float wordGridSize { get; private set; }

    /// <summary>n·s + (n − 1)·s·0.008 for n letters of size s.</summary>
    public float lineWidth { get; private set; }

    /// <summary>Every cell is revealed.</summary>
    public bool isShown { get; private set; }

    public int cellCount => m_Shown.Length;

    /// <summary>Sets the row up for an answer; every cell starts hidden.</summary>
    public void Build(string rowAnswer, float size)
    {
        answer = rowAnswer;
        wordGridSize = size;
        isShown = false;
        int n = rowAnswer.Length;
        if (m_Shown.Length != n) m_Shown = new bool[n];
        else Array.Clear(m_Shown);
        lineWidth = LineWidthOf(n, size);
    }

    public static float LineWidthOf(int letters, float size) =>
        letters <= 0 ? 0f : size * letters + size * (letters - 1) * CellGapCoef;

    /// <summary>Local position of cell i in the row's rectangle, measured from its bottom-left corner.</summary>
    public Vector3 CellLocalPosition(int i) =>
        new(0.5f * wordGridSize + i * (wordGridSize + CellGapCoef * wordGridSize), 0.5f * wordGridSize, 0f);

    /// <summary>Font size of a cell letter: proportional to the edge, 173 at the reference edge.</summary>
    public static int FontSizeFor(float cellSize) => (int)(cellSize / ReferenceCellSize * ReferenceFontSize);

    public bool IsCellShown(int i) => m_Shown[i];

    /// <summary>Reveals the cells saved as '1'; the row is solved only when all are. Nothing is paid.</summary>
    public void RestoreSave(string lineSave)
    {
        bool all = true;
        for (int i = 0; i < m_Shown.Length; i++)
        {
            bool on = i < lineSave.Length && lineSave[i] == '1';
            m_Shown[i] = on;
            all &= on;
        }
        isShown = all;
    }

    /// <summary>The player found this answer: solved, every cell revealed at once.</summary>
    public void MarkAnswered()
    {
        isShown = true;
        Array.Fill(m_Shown, true);
    }

    /// <summary>Index of the first hidden cell, -1 when all are revealed.</summary>
    public int FirstUnShownIndex() => Array.IndexOf(m_Shown, false);

    /// <summary>Reveals one cell (hint, plane).</summary>
    public void RevealCell(int i) => m_Shown[i] = true;

    /// <summary>
    /// Settles the solved state after a single reveal; true only when the row has just become solved,
    /// so a row is never paid twice.
    /// </summary>
    public bool CheckIsShown()
    {
        bool before = isShown;
        if (Array.IndexOf(m_Shown, false) >= 0)
        {
            isShown = false;
            return false;
        }
        isShown = true;
        return !before;
    }

    /// <summary>A cloned row component gets a row of its own, never a shared one.</summary>
    public object CloneField(Func<Platform.Engine.EngineObject, Platform.Engine.EngineObject> remap)
    {
        var copy = new AnswerRow { answer = answer, wordGridSize = wordGridSize, lineWidth = lineWidth, isShown = isShown };
        copy.m_Shown = (bool[])m_Shown.Clone();
        return copy;
    }

    /// <summary>Writes <see cref="ProgressString"/>'s characters into <paramref name="into"/>; their count.</summary>
    public int WriteProgress(Span<char> into)
    {
        for (int i = 0; i < m_Shown.Length; i++) into[i] = m_Shown[i] ? '1' : '0';
        return m_Shown.Length;
    }

    /// <summary>The row's progress string: '1' per revealed cell, '0' per hidden one.</summary>
    public string ProgressString()
    {
        return string.Create(m_Shown.Length, m_Shown, static (span, shown) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = shown[i] ? '1' : '0';
        });
    }
}
