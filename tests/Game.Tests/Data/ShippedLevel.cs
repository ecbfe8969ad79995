namespace Game.Tests.Data;

/// <summary>One row of a shipped level table, read the way the level screen reads it.</summary>
internal sealed record ShippedLevel(int Row, string IdText, string Tips, string[] Words)
{
    public static List<ShippedLevel> LoadAll(string tableName)
    {
        ShippedTable t = ShippedTable.Load(tableName);
        int id = t.Column("Id"), tips = t.Column("Tips"), words = t.Column("Words");
        return t.Rows.Select((r, i) => new ShippedLevel(
            i,
            r.Length > id ? r[id] : "",
            r.Length > tips ? r[tips].Trim() : "",
            r.Length > words && r[words].Length > 0 ? r[words].Split('|') : Array.Empty<string>())).ToList();
    }
}
