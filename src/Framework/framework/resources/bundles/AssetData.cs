using System.Text.Json.Serialization;
using Framework.Resources.Kinds;

namespace Framework.Resources.Bundles;

/// <summary>One asset of the index: its name, the index of its bundle in its package, and its kind (<see cref="eResType"/>).</summary>
public sealed class AssetData
{
    [JsonPropertyName("assetName")] public string m_AssetName { get; set; } = string.Empty;
    [JsonPropertyName("abIndex")] public int m_AbIndex { get; set; }
    [JsonPropertyName("assetType")] public short m_AssetType { get; set; }

    public AssetData()
    {
    }

    public AssetData(string assetName, short assetType, int abIndex)
    {
        m_AssetName = assetName;
        m_AssetType = assetType;
        m_AbIndex = abIndex;
    }

    [JsonIgnore] public string assetName => m_AssetName;
    [JsonIgnore] public int assetBundleIndex => m_AbIndex;
    [JsonIgnore] public short assetType => m_AssetType;
}
