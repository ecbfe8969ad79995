namespace Framework.Core.Save;

/// <summary>A saved record that can be the root of a save file.</summary>
public class IDataClass : DataDirtyHandler
{
    /// <summary>Fills the defaults of a brand-new profile.</summary>
    public virtual void InitWithEmptyData()
    {
    }

    /// <summary>Called after every load or creation, before the record is used.</summary>
    public virtual void OnDataLoadFinish()
    {
    }
}
