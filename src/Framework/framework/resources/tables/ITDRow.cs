namespace Framework.Resources.Tables;

/// <summary>A table row class (<c>TD</c> prefix): fills itself from the reader, column by column.</summary>
public interface ITDRow
{
    /// <summary>Reads the current row; <paramref name="filedIndex"/> maps each column to the row's field number or -1.</summary>
    void ReadRow(DataStreamReader dataR, int[] filedIndex);

    /// <summary>Derives values from the read fields; runs before the row is added.</summary>
    void Reset();
}
