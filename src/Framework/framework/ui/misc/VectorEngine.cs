/*
 * Keeps a list of vectors and orders it by closeness to a target. Query calls SortData, which
 * writes a SqrMagnitude score into each stored vector and sorts the list in place, so GetData(0)
 * then has the lowest score. Scores live on the vectors themselves, so each ranking overwrites the
 * last.
 */
namespace Framework.UI.Misc;

/// <summary>Ranks a list of vectors by weighted squared distance to a target.</summary>
public class VectorEngine
{
    private readonly List<VectorData> m_SourceDataList = new();
    private readonly int m_Dimension;
    private float[] m_DiamensionWeight;
    private float m_CalculateTemp;

    private static readonly Comparison<VectorData> s_ByScore = static (a, b) => a.vectorScore.CompareTo(b.vectorScore);

    public VectorEngine(int dimension, float[]? weight)
    {
        m_Dimension = Math.Max(0, dimension);
        m_DiamensionWeight = MakeWeight(weight);
    }

    public int count => m_SourceDataList.Count;

    public void SetDiamensionWeight(float[]? weight) => m_DiamensionWeight = MakeWeight(weight);

    /// <summary>
    /// Copies into an array of exactly m_Dimension entries, filling gaps with 1: dimension 3 and
    /// weights {2} give {2, 1, 1}. Later changes to the caller's array have no effect.
    /// </summary>
    private float[] MakeWeight(float[]? weight)
    {
        var w = new float[m_Dimension];
        for (int i = 0; i < w.Length; ++i)
        {
            w[i] = weight != null && i < weight.Length ? weight[i] : 1f;
        }

        return w;
    }

    public void AddSourceData(VectorData? data)
    {
        if (data != null) m_SourceDataList.Add(data);
    }

    public void AddSourceData(VectorData[]? array)
    {
        if (array == null) return;
        for (int i = 0; i < array.Length; ++i) AddSourceData(array[i]);
    }

    /// <summary>
    /// Returns null when no vectors are stored; otherwise reorders the whole list as a side effect.
    /// </summary>
    public VectorData? Query(IVectorData target)
    {
        if (m_SourceDataList.Count == 0) return null;
        SortData(target);
        return m_SourceDataList[0];
    }

    public void SortData(IVectorData target)
    {
        for (int i = m_SourceDataList.Count - 1; i >= 0; --i)
        {
            m_SourceDataList[i].vectorScore = SqrMagnitude(target, m_SourceDataList[i]);
        }

        // Lowest score first; List.Sort is not stable, so equal scores may come out in any order.
        m_SourceDataList.Sort(s_ByScore);
    }

    public VectorData? GetData(int index) => index >= 0 && index < m_SourceDataList.Count ? m_SourceDataList[index] : null;

    /// <summary>Axes beyond the source's length or the weights count as missing (no contribution).</summary>
    public float SqrMagnitude(IVectorData target, IVectorData source)
    {
        float[] t = target.vectorRawData, s = source.vectorRawData;
        // Target (1, 2), source (3, 5) and weights (1, 2) give 4 + 18 = 22.
        int n = Math.Min(target.vectorDimension, Math.Min(t.Length, Math.Min(s.Length, m_DiamensionWeight.Length)));
        float sum = 0f;
        for (int i = 0; i < n; ++i)
        {
            m_CalculateTemp = t[i] - s[i];
            sum += m_CalculateTemp * m_CalculateTemp * m_DiamensionWeight[i];
        }

        return sum;
    }

    public float SqrMagnitude2(IVectorData target, IVectorData source)
    {
        float[] t = target.vectorRawData, s = source.vectorRawData;
        int n = Math.Min(target.vectorDimension, Math.Min(t.Length, Math.Min(s.Length, m_DiamensionWeight.Length)));
        float sum = 0f;
        for (int i = 0; i < n; ++i)
        {
            float r = t[i] / s[i];
            // The negated test also skips NaN, as from 0 / 0. An axis with target 9, source 10 and
            // weight 1 has ratio 0.9 and adds 90 + 1 = 91.
            if (!(r >= 0.8f)) continue;
            if (r < 1f) sum += r * 100f;
            else if (r < 1.2f) sum += (r - 1f) * 1000f + 100f;
            else sum += (r - 1.5f) * -50f + 200f;
            m_CalculateTemp = t[i] - s[i];
            sum += m_CalculateTemp * m_CalculateTemp * m_DiamensionWeight[i];
        }

        return sum;
    }

    /// <summary>
    /// Scores the ratio alone, unweighted: 0.9 gives 90, 1.1 gives 200 and 1.3 gives 200 again;
    /// below 0.8 or NaN gives 0.
    /// </summary>
    public static float CalculateSingleAxis(float target, float source)
    {
        float r = target / source;
        if (!(r >= 0.8f)) return 0f;
        if (r < 1f) return r * 100f;
        if (r < 1.2f) return (r - 1f) * 1000f + 100f;
        if (r < 2f) return (r - 1.2f) * -1000f + 300f;
        return 100f;
    }
}
