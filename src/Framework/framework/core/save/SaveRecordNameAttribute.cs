namespace Framework.Core.Save;

/// <summary>
/// Fixes the name a root save record is filed under, so that renaming or moving the class does not
/// orphan players' existing save files (the file name is a hash of this name).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SaveRecordNameAttribute : Attribute
{
    public SaveRecordNameAttribute(string fullName)
    {
        this.fullName = fullName;
    }

    public string fullName { get; }
}
