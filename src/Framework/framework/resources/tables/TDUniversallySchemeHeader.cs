namespace Framework.Resources.Tables;

/// <summary>A header description by column name; kept for tools that describe tables generically.</summary>
public sealed class TDUniversallySchemeHeader
{
    public Dictionary<string, int> fieldTypeIndex = new();
    public FieldType[] fieldTypes = Array.Empty<FieldType>();
    public string tableName = string.Empty;

    /// <summary>The type index mapped to the field name, or 0 when the name is unknown.</summary>
    public int GetFieldTypeIndex(string fieldName) =>
        fieldName != null && fieldTypeIndex.TryGetValue(fieldName, out var i) ? i : 0;
}
