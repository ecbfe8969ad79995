namespace Framework.Resources.Tables;

/// <summary>Declared type of a table column (line 1 of a table file). Stored for tools; readers convert by the field they fill.</summary>
public enum FieldType
{
    Unkown = 0,
    Int = 1,
    Float = 2,
    String = 3,
    Vector2 = 4,
    Vector3 = 5,
    Bool = 6,
}
