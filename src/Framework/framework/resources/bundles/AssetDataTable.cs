/*
 * Keeps two lists of packages: all of them, filled by loading or building, and the active ones,
 * which SwitchLanguage picks from the first. Asset, path and dependency lookups read only the
 * active list, so SwitchLanguage has to run after loading before they find anything; ABUnit and
 * package lookups, Save and Dump read the full list. Each lookup walks its list from the end and
 * takes the first package that can answer. When building, AddAssetBundleName works out the package
 * from the bundle name and creates it on first use.
 */
using System.Globalization;
using System.Text;
using Framework.Core;
using Framework.Core.Singletons;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Framework.Resources.Bundles;

/// <summary>
/// The asset-bundle index: which asset lives in which bundle, which bundles a bundle needs first,
/// and each bundle's checksum, build time and size. For one package key the newest build wins.
/// </summary>
public class AssetDataTable : TSingleton<AssetDataTable>
{
    /// <summary>
    /// Rebuilt only by SwitchLanguage and emptied by Reset; adding or replacing a package does not
    /// touch it, so such a change reaches asset lookups at the next switch.
    /// </summary>
    private readonly List<AssetDataPackage> m_ActiveAssetDataPackages = new();
    private readonly List<AssetDataPackage> m_AllAssetDataPackages = new();

    public IReadOnlyList<AssetDataPackage> allAssetDataPackages => m_AllAssetDataPackages;

    public IReadOnlyList<AssetDataPackage> activeAssetDataPackages => m_ActiveAssetDataPackages;

    public void LoadPackageFromFile(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var data = AssetDataPackage.ReadStored(FileMgr.S.OpenReadStream(path), path);
        if (data == null) return;
        var package = new AssetDataPackage(data, path);
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i)
        {
            var old = m_AllAssetDataPackages[i];
            if (!string.Equals(old.key, package.key, StringComparison.Ordinal)) continue;
            // An older build is dropped and the present package stays; an equal build time lets
            // the newcomer replace it.
            if (package.buildTime < old.buildTime) return;
            m_AllAssetDataPackages.RemoveAt(i);
            break;
        }
        m_AllAssetDataPackages.Add(package);
    }

    /// <summary>Adds a package built in memory (tools and tests); the same newest-wins rule as loading.</summary>
    public void AddPackage(AssetDataPackage package)
    {
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i)
        {
            if (!string.Equals(m_AllAssetDataPackages[i].key, package.key, StringComparison.Ordinal)) continue;
            if (package.buildTime < m_AllAssetDataPackages[i].buildTime) return;
            m_AllAssetDataPackages.RemoveAt(i);
            break;
        }
        m_AllAssetDataPackages.Add(package);
    }

    public void Reset()
    {
        // Packages are emptied as well as dropped, so code still holding one sees no stale
        // contents.
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i) m_AllAssetDataPackages[i].Reset();
        m_AllAssetDataPackages.Clear();
        m_ActiveAssetDataPackages.Clear();
    }

    public void SwitchLanguage(string key)
    {
        m_ActiveAssetDataPackages.Clear();
        // Walking backwards reverses the order: all [A, B, C] becomes active [C, B, A]. As lookups
        // start at the end, the active list asks A first, while GetABUnit, on the full list, asks
        // C first.
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i)
        {
            var p = m_AllAssetDataPackages[i];
            // Leaves out the packages of other languages. For "cn", "i18res/[cn]" and "ui" are
            // kept and "i18res/[en]" is skipped; the match is case-sensitive.
            if (p.key.Contains("i18res", StringComparison.Ordinal) && !p.key.Contains("[" + key + "]", StringComparison.Ordinal)) continue;
            m_ActiveAssetDataPackages.Add(p);
        }
        Log.i("AssetDataTable Switch 2 Language:" + key);
    }

    public AssetData? GetAssetData(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; --i)
        {
            var d = m_ActiveAssetDataPackages[i].GetAssetData(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// The index is a position inside one package, so the asset name is needed to tell which
    /// package it belongs to.
    /// </summary>
    public string? GetAssetBundleName(string? assetName, int index)
    {
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; --i)
        {
            if (m_ActiveAssetDataPackages[i].GetAssetBundleName(assetName, index, out var name)) return name;
        }
        Log.w(string.Format(CultureInfo.InvariantCulture, "Failed GetAssetBundleName : {0} - Index:{1}", assetName, index));
        return null;
    }

    public string? GetAssetBundlePath(string? assetName)
    {
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; --i)
        {
            if (m_ActiveAssetDataPackages[i].GetAssetBundlePath(assetName, out var path)) return path;
        }
        Log.w(string.Format(CultureInfo.InvariantCulture, "Failed GetAssetBundlePath : {0}", assetName));
        return null;
    }

    /// <summary>
    /// Gives the bundle's own stored list without following the dependencies of those bundles. Null
    /// stands both for a bundle that needs nothing and for one that no active package knows.
    /// </summary>
    public string[]? GetAllDependenciesByUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var name = BundlePathConfig.AssetBundleUrl2Name(url);
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; --i)
        {
            if (m_ActiveAssetDataPackages[i].GetAssetBundleDepends(name, out var depends)) return depends;
        }
        return null;
    }

    /// <summary>
    /// Searches packages of every language, active or not, so index comparisons do not depend on
    /// the current language.
    /// </summary>
    public ABUnit? GetABUnit(string? name)
    {
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i)
        {
            var u = m_AllAssetDataPackages[i].GetABUnit(name);
            if (u != null) return u;
        }
        return null;
    }

    public List<ABUnit> GetAllABUnit()
    {
        var result = new List<ABUnit>();
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i) result.AddRange(m_AllAssetDataPackages[i].GetAllABUnit());
        return result;
    }

    public AssetDataPackage? GetAssetDataPackage(string? key)
    {
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; --i)
        {
            if (string.Equals(m_AllAssetDataPackages[i].key, key, StringComparison.Ordinal)) return m_AllAssetDataPackages[i];
        }
        return null;
    }

    /// <summary>
    /// The result is a position within the returned package, so the two belong together. For
    /// "ui/panels" as the first bundle of "ui", the package "ui" is created and 0 returned; an
    /// empty name gives -1 and no package.
    /// </summary>
    public int AddAssetBundleName(string? name, string[]? depends, string md5, int fileSize, long buildTime, out AssetDataPackage? package)
    {
        package = null;
        if (string.IsNullOrEmpty(name)) return -1;
        GetPackageKeyFromABName(name, out var key, out var path);
        if (string.IsNullOrEmpty(key)) return -1;
        package = GetAssetDataPackage(key);
        if (package == null)
        {
            package = new AssetDataPackage(key, path, DateTime.Now.Ticks);
            m_AllAssetDataPackages.Add(package);
            Log.i("#Create Config Group:" + key);
        }
        return package.AddAssetBundleName(name, depends, md5, fileSize, buildTime);
    }

    /// <summary>
    /// Unlike AddAssetBundleName this creates no package: an unknown key is logged and gives false.
    /// </summary>
    public bool AddAssetData(string key, AssetData data)
    {
        var package = GetAssetDataPackage(key);
        if (package == null)
        {
            Log.e("Not Find Group:" + key);
            return false;
        }
        return package.AddAssetData(data);
    }

    /// <summary>
    /// The package a bundle belongs to: its first folder, or for a language ("i18res") or variant
    /// ("subres") folder the first folder plus the sub-folder ("i18res/[cn]", path "i18res/cn").
    /// </summary>
    public static void GetPackageKeyFromABName(string name, out string key, out string path)
    {
        int slash = name.IndexOf('/');
        // A bundle at the top level forms a package of its own name.
        if (slash < 0)
        {
            key = path = name;
            return;
        }
        key = path = name.Substring(0, slash);
        // The word may stand anywhere in the name, and "i18res" is preferred when both occur.
        // Without either, the first folder set above remains the answer.
        string? word = name.Contains("i18res", StringComparison.Ordinal) ? "i18res" : name.Contains("subres", StringComparison.Ordinal) ? "subres" : null;
        if (word == null) return;
        // Points just past the word and its slash. For "ui/subres/hd/x" that is 3 + 6 + 1 = 10, so
        // head is "ui/subres/" and rest "hd/x", cut below to "hd".
        int pos = name.IndexOf(word, StringComparison.Ordinal) + word.Length + 1;
        // A name that ends in the word, such as "ui/subres" with length 9 against 10, has no
        // sub-folder and stays in package "ui".
        if (pos > name.Length) return;
        var head = name.Substring(0, pos);
        var rest = name.Substring(pos);
        int next = rest.IndexOf('/');
        if (next >= 0) rest = rest.Substring(0, next);
        if (rest.Length == 0) return;
        // SwitchLanguage looks for the brackets in the key; the path goes without them because it
        // becomes a folder on disk.
        key = string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", head, rest);
        path = string.Format(CultureInfo.InvariantCulture, "{0}{1}", head, rest);
    }

    public void Save(string outFolder)
    {
        // Each package logs its own write failure, so one that fails does not stop the rest from
        // being saved.
        for (int i = 0; i < m_AllAssetDataPackages.Count; ++i) m_AllAssetDataPackages[i].Save(outFolder);
    }

    public void Dump()
    {
        Log.i("#DUMP AssetDataTable BEGIN");
        for (int i = 0; i < m_AllAssetDataPackages.Count; ++i) m_AllAssetDataPackages[i].Dump();
        Log.i("#DUMP AssetDataTable END");
    }
}
