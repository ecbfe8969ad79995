namespace Framework.Resources.Tables;

public static class TableHelper
{
    /// <summary>The relative path under which the file manager finds a table: downloads first, then the package.</summary>
    public static string GetTableFilePath(string fileName) => "config/" + fileName + ".txt";
}
