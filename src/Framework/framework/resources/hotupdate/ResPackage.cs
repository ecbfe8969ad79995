/*
 * Derives the file names, relative paths and addresses of one package from its name and relative
 * path by joining strings, with no disk or network access.
 */
using System.Globalization;
using Framework.Resources.Bundles;

namespace Framework.Resources.HotUpdate;

/// <summary>A folder of bundles with its own index that is brought up to date as one unit.</summary>
public class ResPackage
{
    private readonly string m_PackageName;
    /// <summary>
    /// Joined without a separator, so it must be empty or end in "/".
    /// </summary>
    private readonly string m_RelativePath;
    private string? m_ZipFileName;
    private List<string>? m_UpdateBlackList;

    public ResPackage(string packageName, string relativePath)
    {
        m_PackageName = packageName ?? string.Empty;
        m_RelativePath = relativePath ?? string.Empty;
    }

    public string packageName => m_PackageName;

    public List<string>? updateBlackList
    {
        get => m_UpdateBlackList;
        set => m_UpdateBlackList = value;
    }

    public string configFile => string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", m_RelativePath, m_PackageName, BundlePathConfig.abConfigfileName);

    /// <summary>
    /// Slashes become underscores to give a flat file name: package "a/b" gives "a_b.zip".
    /// </summary>
    public string zipFileName => m_ZipFileName ??= m_PackageName.Replace("/", "_") + ".zip";

    public string zipUrl => ResUpdateConfig.ZIP_WEB_URL + zipFileName;

    /// <summary>
    /// Keeps the name up to its last slash: "res/" with "a/b" gives "res/a/", and with plain "b"
    /// gives "res/".
    /// </summary>
    public string relativeLocalParentFolder
    {
        get
        {
            int slash = m_PackageName.LastIndexOf('/');
            return slash < 0 ? m_RelativePath : string.Concat(m_RelativePath, m_PackageName.AsSpan(0, slash + 1));
        }
    }

    public string relativeLocalPackageFolder => m_RelativePath + m_PackageName;

    public string GetABLocalRelativePath(string abName) => m_RelativePath + abName;

    public string GetAssetUrl(string assetName) => ResUpdateConfig.RES_WEB_URL + assetName;
}
