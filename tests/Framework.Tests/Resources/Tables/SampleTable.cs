/*
 * Supplies a small row class and a static store, keyed by m_Id, for the table tests. The store
 * gets the field numbers by column name, and each row then reads its own cells.
 */
using System.Text;
using Framework.Resources.Tables;

namespace Framework.Tests.Resources.Tables;

/// <summary>A small table built to the table-class pattern: Id (int), Name (string), Score (float).</summary>
public sealed class TDSample : ITDRow
{
    public int m_Id;
    public string m_Name = string.Empty;
    public float m_Score;
    public int resetCalls;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "Name", 1 }, { "Score", 2 } };

    /// <summary>
    /// filedIndex turns a file column into a field number: with columns Id, Comment, Name, Score,
    /// column 2 gives 1 and fills m_Name. Each pass must use up one cell, so an unknown column is
    /// skipped rather than left unread.
    /// </summary>
    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int c;
        while ((c = dataR.MoreFieldOnRow()) != -1)
        {
            switch (filedIndex[c])
            {
                case 0: m_Id = dataR.ReadInt(); break;
                case 1: m_Name = dataR.ReadString(); break;
                case 2: m_Score = dataR.ReadFloat(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    /// <summary>
    /// Counts calls instead of clearing fields, so a test can check that a row was reset once.
    /// </summary>
    public void Reset() => resetCalls++;
}

public static class TDSampleTable
{
    public static readonly TDTableStore<int, TDSample> Store = new("TDSample", r => r.m_Id, TDSample.GetFieldHeadIndex);

    public static void Parse(byte[]? data) => Store.Parse(data);

    public static void Parse(string text) => Store.Parse(Encoding.UTF8.GetBytes(text));
}
