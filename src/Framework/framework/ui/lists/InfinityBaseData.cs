using System.Numerics;

namespace Framework.UI.Lists;

/// <summary>One index of an <see cref="InfinityScrollView"/>: its place and the item showing it, if any.</summary>
public class InfinityBaseData
{
    public int index;
    public Vector3 localPos;
    public InfinityBaseItem? Item;
}
