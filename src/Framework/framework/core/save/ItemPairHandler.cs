using System.Text.Json.Serialization;
using Framework.Core.Logging;

namespace Framework.Core.Save;

/// <summary>An inventory of counts by item id that saves as a plain list and is looked up through a map.</summary>
public class ItemPairHandler : DataDirtyHandler
{
    public List<ItemPair>? a;

    [JsonIgnore]
    private Dictionary<int, ItemPair>? m_ItemMap;

    public Dictionary<int, ItemPair> GetItemMap()
    {
        if (m_ItemMap != null)
        {
            return m_ItemMap;
        }

        m_ItemMap = new Dictionary<int, ItemPair>();
        if (a == null)
        {
            a = new List<ItemPair>();
            return m_ItemMap;
        }

        for (int i = a.Count - 1; i >= 0; --i)
        {
            ItemPair? pair = a[i];
            if (pair == null)
            {
                // A hand-edited or damaged save can hold a null entry; drop it instead of failing every lookup.
                Log.e("ItemPairHandler: empty entry at " + i + " dropped");
                a.RemoveAt(i);
                continue;
            }

            pair.SetDirtyRecorder(GetDirtyRecorder());
            if (!m_ItemMap.TryAdd(pair.GetItemID(), pair))
            {
                Log.e("ItemPairHandler: item id present twice: " + pair.GetItemID());
            }
        }

        return m_ItemMap;
    }

    public ItemPair? GetItemPair(int id) => GetItemMap().TryGetValue(id, out ItemPair? pair) ? pair : null;

    public int GetItemCount(int id) => GetItemPair(id)?.GetItemCount() ?? 0;

    public void AddItemCount(int id, int count)
    {
        ItemPair pair = GetItemPair(id) ?? AddItemPair(id);
        pair.AddItemCount(count);
    }

    public ItemPair AddItemPair(int id)
    {
        var pair = new ItemPair { a = id, b = 0 };
        pair.SetDirtyRecorder(GetDirtyRecorder());
        SetDataDirty();
        Dictionary<int, ItemPair> map = GetItemMap();
        map[id] = pair;
        a!.Add(pair);
        SetDataDirty();
        return pair;
    }
}
