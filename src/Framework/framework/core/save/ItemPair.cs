namespace Framework.Core.Save;

/// <summary>A saved count of one item id; field names stay short because they are what the save file holds.</summary>
public class ItemPair : DataDirtyHandler
{
    public int a;
    public int b;

    public int GetItemID() => a;

    public void SetItemID(int id)
    {
        a = id;
        SetDataDirty();
    }

    public int GetItemCount() => b;

    public void SetItemCount(int count)
    {
        b = count;
        SetDataDirty();
    }

    public void AddItemCount(int count)
    {
        b += count;
        SetDataDirty();
    }

    public bool GetIsEmpty() => b <= 0;
}
