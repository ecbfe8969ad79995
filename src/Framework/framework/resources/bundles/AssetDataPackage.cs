/*
 * Keeps one package's bundles in a list and its assets in a dictionary keyed by lower-case name,
 * where each asset points to its bundle by position in the list. Bundles are entered in the
 * dictionary too, so one lookup serves both asset and bundle names. A package is filled either in
 * code, through AddAssetBundleName and then AddAssetData, or from JSON, where ReadStored checks
 * the data before SetSerizlizeData takes it over. Save writes the same form back through
 * GetSerializeData.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Framework.Core;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Save;
using Framework.Resources.Kinds;

namespace Framework.Resources.Bundles;

/// <summary>
/// One package of the bundle index (a top-level bundle folder, or a language or variant sub-folder).
/// Stored as JSON: the index is data that may be downloaded, so it is never read by a general
/// object deserialiser.
/// </summary>
public sealed class AssetDataPackage
{
    /// <summary>The stored form of a package.</summary>
    public sealed class SerializeData
    {
        [JsonPropertyName("key")] public string? key { get; set; }
        [JsonPropertyName("abUnitArray")] public ABUnit[]? abUnitArray { get; set; }
        [JsonPropertyName("assetDataArray")] public AssetData[]? assetDataArray { get; set; }
        [JsonPropertyName("buildTime")] public long buildTime { get; set; }
    }

    /// <summary>Indented, the serializer's defaults otherwise: the options the index is written and read with (see <see cref="AssetIndexJsonContext"/>).</summary>
    public static JsonSerializerOptions JsonOptions => AssetIndexJsonContext.Default.Options;

    private string m_Key;
    private long m_BuildTime;
    private string m_ExportPath;
    private string m_FolderPath = string.Empty;
    /// <summary>
    /// Assets hold positions in this list, so entries may be appended but not sorted or removed, or
    /// assets would resolve to the wrong bundle.
    /// </summary>
    private List<ABUnit> m_ABUnitArray = new();
    /// <summary>
    /// Stays null until the first asset is added; GetAssetData then answers null for any name.
    /// </summary>
    private Dictionary<string, AssetData>? m_AssetDataMap;

    public AssetDataPackage(string key, string exportPath, long buildTime)
    {
        m_Key = key;
        m_ExportPath = exportPath;
        m_BuildTime = buildTime;
    }

    public AssetDataPackage(SerializeData data, string path)
    {
        m_Key = data.key ?? string.Empty;
        // The export path is not part of the stored form, so a package read from JSON has none.
        m_ExportPath = string.Empty;
        m_FolderPath = path;
        SetSerizlizeData(data);
    }

    public string key => m_Key;
    public long buildTime => m_BuildTime;
    public string exportPath => m_ExportPath;
    public string folderPath => m_FolderPath;
    public int bundleCount => m_ABUnitArray.Count;

    public void SetSerizlizeData(SerializeData data)
    {
        m_Key = data.key ?? string.Empty;
        m_BuildTime = data.buildTime;
        // The bundle list is set before the assets are added because AddAssetData names bundles by
        // position when it reports a duplicate. The list is new, but the ABUnit objects are shared
        // with the data passed in.
        m_ABUnitArray = data.abUnitArray != null ? new List<ABUnit>(data.abUnitArray) : new List<ABUnit>();
        m_AssetDataMap = null;
        if (data.assetDataArray == null) return;
        foreach (var a in data.assetDataArray)
        {
            if (a != null) AddAssetData(a);
        }
    }

    /// <summary>
    /// Empties the contents only; key, build time and paths stay as they were.
    /// </summary>
    public void Reset()
    {
        m_ABUnitArray.Clear();
        m_AssetDataMap?.Clear();
    }

    /// <summary>
    /// Returns the bundle's position, or -1 for an empty name. A name already known, ignoring case,
    /// gives the existing position and the new checksum, size and dependencies are not taken:
    /// adding "ui/a", "ui/b" and "UI/A" returns 0, 1 and 0.
    /// </summary>
    public int AddAssetBundleName(string? name, string[]? depends, string md5, int fileSize, long buildTime)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var existing = GetAssetData(name);
        if (existing != null) return existing.assetBundleIndex;
        m_ABUnitArray.Add(new ABUnit(name, depends, md5, fileSize, buildTime));
        int index = m_ABUnitArray.Count - 1;
        // Entering the bundle under its own name is what lets GetABUnit and GetAssetBundleDepends
        // find it, and what the duplicate test above relies on.
        AddAssetData(new AssetData(name, eResType.kAssetBundle, index));
        return index;
    }

    /// <summary>
    /// The first entry for a name wins; a later one is logged and refused with false. Only the
    /// dictionary key is lowered, the asset object keeps its own spelling.
    /// </summary>
    public bool AddAssetData(AssetData data)
    {
        m_AssetDataMap ??= new Dictionary<string, AssetData>(StringComparer.Ordinal);
        var key = (data.m_AssetName ?? string.Empty).ToLowerInvariant();
        if (key.EndsWith(' ')) Log.e("Asset Name Is InValid:" + key);
        if (m_AssetDataMap.TryGetValue(key, out var old))
        {
            var msg = string.Format(CultureInfo.InvariantCulture, "Already Add AssetData :{0} \n OldAB:{1}      NewAB:{2}", data.m_AssetName,
                BundleNameAt(old.assetBundleIndex), BundleNameAt(data.assetBundleIndex));
            // A duplicate is only a warning when its name ends in "spritesdata" or the earlier
            // asset's bundle has "anim" in its name; otherwise it is logged as an error. The
            // result is false either way.
            if ((data.m_AssetName ?? string.Empty).EndsWith("spritesdata", StringComparison.Ordinal) ||
                (BundleNameAt(old.assetBundleIndex) ?? string.Empty).Contains("anim", StringComparison.Ordinal))
                Log.w(msg);
            else
                Log.e(msg);
            return false;
        }
        m_AssetDataMap.Add(key, data);
        return true;
    }

    /// <summary>
    /// Asset positions read from JSON are not checked on loading, so an out-of-range one must give
    /// null here instead of throwing.
    /// </summary>
    private string? BundleNameAt(int index) => index >= 0 && index < m_ABUnitArray.Count ? m_ABUnitArray[index].abName : null;

    public AssetData? GetAssetData(string? name)
    {
        if (m_AssetDataMap == null || name == null) return null;
        return m_AssetDataMap.TryGetValue(name.ToLowerInvariant(), out var d) ? d : null;
    }

    public bool GetAssetBundleName(string? assetName, int index, out string? name)
    {
        name = null;
        if (index < 0 || index >= m_ABUnitArray.Count) return false;
        // The asset only has to exist in this package; the bundle is chosen by the index argument,
        // which is not compared with the asset's own.
        if (GetAssetData(assetName) == null) return false;
        name = m_ABUnitArray[index].abName;
        return !string.IsNullOrEmpty(name);
    }

    public bool GetAssetBundlePath(string? assetName, out string? path)
    {
        path = null;
        var data = GetAssetData(assetName);
        if (data == null) return false;
        var unit = BundleNameAt(data.assetBundleIndex);
        if (unit == null) return false;
        path = m_FolderPath + unit;
        return true;
    }

    /// <summary>
    /// Accepts an asset name, giving the bundle that holds it, or a bundle name, giving that bundle
    /// itself.
    /// </summary>
    public ABUnit? GetABUnit(string? assetName)
    {
        var data = GetAssetData(assetName);
        if (data == null || data.assetBundleIndex < 0 || data.assetBundleIndex >= m_ABUnitArray.Count) return null;
        return m_ABUnitArray[data.assetBundleIndex];
    }

    /// <summary>
    /// The caller gets its own list, but the units in it are the package's own objects.
    /// </summary>
    public List<ABUnit> GetAllABUnit() => new(m_ABUnitArray);

    /// <summary>
    /// False means the name is not in this package; true with null means it is here and needs
    /// nothing. The table uses the difference to decide whether to ask the next package.
    /// </summary>
    public bool GetAssetBundleDepends(string abName, out string[]? depends)
    {
        depends = null;
        var unit = GetABUnit(abName);
        if (unit == null) return false;
        depends = unit.abDepends;
        return true;
    }

    public int GetAssetBundleIndex(string name)
    {
        for (int i = 0; i < m_ABUnitArray.Count; ++i)
        {
            // This comparison is case-sensitive, unlike the dictionary lookups, which lower the
            // name first.
            if (m_ABUnitArray[i].abName == name) return i;
        }
        Log.w("Failed Find AssetBundleIndex By Name:" + name);
        return -1;
    }

    public SerializeData GetSerializeData() => new()
    {
        key = m_Key,
        buildTime = m_BuildTime,
        abUnitArray = m_ABUnitArray.ToArray(),
        assetDataArray = m_AssetDataMap == null ? Array.Empty<AssetData>() : m_AssetDataMap.Values.ToArray(),
    };

    public void Save(string outFolder)
    {
        // The folder is joined without a separator, so outFolder must end in one:
        // "out/BundleIndex/" with export path "ui" gives "out/BundleIndex/ui/" plus the file name.
        var path = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", outFolder, m_ExportPath, BundlePathConfig.abConfigfileName);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The JSON is complete in memory before the write begins, so a serialising error
            // leaves an existing index file untouched. Failures are logged and not passed on to
            // the caller.
            SerializeHelper.WriteAllBytesAtomic(path, JsonSerializer.SerializeToUtf8Bytes(GetSerializeData(), AssetIndexJsonContext.Default.SerializeData));
            Log.i("Success Save AssetDataTable:" + path);
        }
        catch (Exception ex)
        {
            Log.e("Failed Save AssetDataTable:" + path + " " + ex.Message);
        }
    }

    /// <summary>Reads a stored index; none (logged) when it is unreadable or not an index.</summary>
    public static SerializeData? ReadStored(Stream? stream, string path)
    {
        if (stream == null)
        {
            Log.e("Failed Deserialize AssetDataTable:" + path);
            return null;
        }
        SerializeData? data;
        try
        {
            // The stream is owned from here on and is closed even when parsing throws.
            using (stream) data = JsonSerializer.Deserialize(stream, AssetIndexJsonContext.Default.SerializeData);
        }
        catch (Exception ex)
        {
            Log.e("Failed Deserialize AssetDataTable:" + path + " " + ex.Message);
            return null;
        }
        if (data == null)
        {
            Log.e("Failed Deserialize AssetDataTable:" + path);
            return null;
        }
        // Other valid JSON, such as an empty object, also parses without error; the missing key is
        // what shows that it is not an index.
        if (data.key == null)
        {
            Log.e("Failed Load AssetDataTable:" + path);
            return null;
        }
        RefuseUnsafeNames(data, path);
        return data;
    }

    // Bundle names end up in file paths (open, delete), so a name that could leave the bundle folder
    // is blanked here, before anything can use it; its assets then fail to resolve, with a log line.
    private static void RefuseUnsafeNames(SerializeData data, string path)
    {
        if (data.abUnitArray == null) return;
        for (int i = 0; i < data.abUnitArray.Length; i++)
        {
            var unit = data.abUnitArray[i];
            if (unit == null)
            {
                // A null entry is replaced, not removed, since removal would shift the positions
                // assets refer to: in [a, null, c], c must stay at 2. A refused name below is
                // blanked in place for the same reason.
                data.abUnitArray[i] = new ABUnit();
                continue;
            }
            if (!BundlePathConfig.IsSafeBundleName(unit.abName))
            {
                Log.e("Refused unsafe bundle name in " + path + ": " + unit.abName);
                unit.abName = string.Empty;
            }
            if (unit.abDepends != null)
            {
                // Dependencies are referred to by name and not by position, so refused ones can
                // simply be dropped; when none remain the list becomes null.
                var kept = new List<string>(unit.abDepends.Length);
                foreach (var d in unit.abDepends)
                {
                    if (BundlePathConfig.IsSafeBundleName(d)) kept.Add(d);
                    else Log.e("Refused unsafe bundle name in " + path + ": " + d);
                }
                unit.abDepends = kept.Count > 0 ? kept.ToArray() : null;
            }
        }
    }

    public void LoadFromFile(string path)
    {
        // The old contents go before the file is read, so after a failed read the package is empty
        // but keeps its key and build time.
        Reset();
        var data = ReadStored(FileMgr.S.OpenReadStream(path), path);
        if (data == null) return;
        m_FolderPath = path;
        SetSerizlizeData(data);
    }

    public void Dump()
    {
        var sb = new StringBuilder();
        sb.Append("#DUMP AssetDataGroup :").Append(m_Key);
        if (m_ABUnitArray.Count > 0)
        {
            sb.Append('\n').Append(" #DUMP AssetBundleNameArray BEGIN");
            foreach (var u in m_ABUnitArray) sb.Append('\n').Append(u);
            sb.Append('\n').Append(" #DUMP AssetBundleNameArray END");
        }
        if (m_AssetDataMap is { Count: > 0 })
        {
            sb.Append('\n').Append(" #DUMP AssetBundleNameArray BEGIN");
            foreach (var k in m_AssetDataMap.Keys) sb.Append('\n').Append(k);
            sb.Append('\n').Append(" #DUMP AssetBundleNameArray END");
        }
        sb.Append('\n').Append("#DUMP AssetDataGroup END");
        Log.i(sb.ToString());
    }
}
