using System.Numerics;

namespace Game.WordGame.Grid;

/// <summary>
/// Sizes and places the answer rows in the grid area (W × H, origin at its bottom-left corner): one column
/// up to five words, two columns from six. Each column is sized by its longest word, so a long word early
/// in a column can never push the grid out of its area.
/// </summary>
public sealed class GridLayout : Platform.Engine.IFieldCloneable
{
    /// <summary>Vertical spacing coefficient in one column.</summary>
    public const float OneColGapCoef = 0.14f;

    /// <summary>Gap between the two columns as a share of the cell edge.</summary>
    public const float ColGapCoef = 0.4f;

    public int numCol { get; private set; }
    public int numRow { get; private set; }
    public float gridSize { get; private set; }
    public float startFirstColX { get; private set; }
    public float width { get; private set; }
    public float height { get; private set; }

    /// <summary>Letters of the widest word of column k.</summary>
    public int ColumnLetters(int k) => k == 0 ? m_Col0 : m_Col1;

    private int m_Col0, m_Col1, m_WordCount;

    /// <summary>Cell size cap by word count in one column; longer lists are bounded by the area only.</summary>
    public static float OneColumnCap(int words) => words switch
    {
        <= 2 => 200f,
        3 => 186f,
        4 => 174f,
        _ => 160f,
    };

    public void Compute(IReadOnlyList<string> words, float w, float h)
    {
        width = w;
        height = h;
        m_WordCount = words.Count;
        int n = words.Count;
        numCol = n >= 6 ? 2 : 1;
        numRow = n == 0 ? 0 : (n + numCol - 1) / numCol;
        startFirstColX = 0f;
        m_Col0 = m_Col1 = 0;
        for (int i = 0; i < n; i++)
        {
            int len = words[i].Length;
            if (i < numRow) m_Col0 = Math.Max(m_Col0, len);
            else m_Col1 = Math.Max(m_Col1, len);
        }
        if (n == 0)
        {
            gridSize = 0f;
            return;
        }

        int l = m_Col0 + m_Col1;
        if (numCol == 1)
        {
            float byHeight = h / (numRow + OneColGapCoef * (numRow - 1));
            float byWidth = w / (l + OneColGapCoef * (l - 1));
            gridSize = MathF.Min(MathF.Min(byHeight, byWidth), OneColumnCap(n));
        }
        else
        {
            float c = l + AnswerRow.CellGapCoef * (l - numCol) + ColGapCoef * (numCol - 1);
            gridSize = w / c;
            float byHeight = h / (numRow + AnswerRow.CellGapCoef * (numRow + 1));
            if (byHeight < gridSize)
            {
                gridSize = byHeight;
                startFirstColX = (w - c * gridSize) / 2f;
            }
        }
    }

    /// <summary>Local position (bottom-left corner) of row i whose width is <paramref name="lineWidth"/>.</summary>
    public Vector3 RowPosition(int i, float lineWidth)
    {
        float s = gridSize;
        if (numCol == 1)
        {
            float g = 0.5f * (height - numRow * s) / (numRow + 1);
            float m = (height - (numRow * s + (numRow - 1) * g)) / 2f;
            return new Vector3(width / 2f - lineWidth / 2f, m + (numRow - 1 - i) * (s + g), 0f);
        }
        else
        {
            float g = 0.8f * (height - numRow * s) / (numRow + 1);
            float m = (height - (numRow * s + (numRow - 1) * g)) / 2f;
            int k = i / numRow;
            float x = startFirstColX;
            if (k > 0) x += AnswerRow.LineWidthOf(m_Col0, s) + ColGapCoef * s;
            return new Vector3(x, m + ((k + 1) * numRow - 1 - i) * (s + g), 0f);
        }
    }

    /// <summary>A cloned screen lays out on its own.</summary>
    public object CloneField(Func<Platform.Engine.EngineObject, Platform.Engine.EngineObject> remap) => new GridLayout();

    /// <summary>Number of words laid out by the last <see cref="Compute"/>.</summary>
    public int wordCount => m_WordCount;
}
