namespace Framework.Resources.Bundles;

public static class ABUnitHelper
{
    /// <summary>
    /// The bundles of <paramref name="newData"/> that are newer than the same bundle in
    /// <paramref name="oldData"/> (different md5 and a strictly later build), plus, with
    /// <paramref name="addNew"/>, those the old table lacks.
    /// </summary>
    public static List<ABUnit>? CalculateLateList(AssetDataTable? oldData, AssetDataTable? newData, bool addNew)
    {
        if (oldData == null || newData == null) return null;
        var all = newData.GetAllABUnit();
        var result = new List<ABUnit>();
        for (int i = all.Count - 1; i >= 0; --i)
        {
            var unit = all[i];
            var old = oldData.GetABUnit(unit.abName);
            if (old == null)
            {
                if (addNew) result.Add(unit);
                continue;
            }
            if (!string.Equals(old.md5, unit.md5, StringComparison.Ordinal) && old.buildTime < unit.buildTime) result.Add(unit);
        }
        return result;
    }
}
