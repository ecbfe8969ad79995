/*
 * Stores the float array and last score that VectorEngine ranks by; subclasses can override the
 * dimension and how a score is adjusted.
 */
namespace Framework.UI.Misc;

public class VectorData : IVectorData
{
    protected float[] m_VectorRawData;
    protected float m_VectorScore;
    protected int m_VectorDimension;

    public VectorData()
    {
        // Sized through the virtual dimension so a subclass with a fixed dimension gets its own length.
        m_VectorDimension = 2;
        m_VectorRawData = new float[Math.Max(0, vectorDimension)];
    }

    public VectorData(int dimension)
    {
        m_VectorDimension = Math.Max(0, dimension);
        m_VectorRawData = new float[m_VectorDimension];
    }

    public virtual float[] vectorRawData => m_VectorRawData;

    public virtual float vectorScore
    {
        get => m_VectorScore;
        // Scores pass through AdjustValue on write, so reads and sorting see the adjusted value.
        set => m_VectorScore = AdjustValue(value);
    }

    public virtual int vectorDimension => m_VectorDimension;

    public virtual float AdjustValue(float value) => value;

    public float this[int index]
    {
        // Uses the backing array directly, so an index outside it throws.
        get => m_VectorRawData[index];
        set => m_VectorRawData[index] = value;
    }
}
