namespace Framework.UI.Misc;

/// <summary>A fixed-length float vector with the score it got in the last ranking.</summary>
public interface IVectorData
{
    int vectorDimension { get; }

    float[] vectorRawData { get; }

    float vectorScore { get; set; }
}
