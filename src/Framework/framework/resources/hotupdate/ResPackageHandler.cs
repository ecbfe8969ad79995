/*
 * Updates one package in two asynchronous steps. CheckUpdateList applies the saved record to the
 * local table, downloads the server's index and lets ProcessRemoteABConfig fill the list of needed
 * bundles. StartUpdate then loads that list, OnResUpdateFinish records each arrival, and
 * OnPackageUpdateFinish retries failures or closes the update. DownloadPackage is a separate route
 * that fetches and unpacks an archive. All three share m_Loader, which doubles as the busy flag,
 * so it is released before a listener is called.
 */
using System.Security.Cryptography;
using System.Text;
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Resources.Bundles;
using Framework.Resources.Kinds;

namespace Framework.Resources.HotUpdate;

/// <summary>
/// Brings one package up to date: fetches the server's index, works out which bundles are newer,
/// downloads them into Res/, records each finished one, and finally puts the new index in place.
/// </summary>
public sealed class ResPackageHandler
{
    /// <summary>
    /// Rounds of retrying the failed bundles before the update gives up. Without a bound a bundle the
    /// server can never deliver (or that fails its size or md5 check) would be fetched for ever.
    /// </summary>
    public static int MaxRetryRounds = 3;

    private readonly ResPackage m_Package;
    private bool m_UpdateResult;
    private List<ABUnit>? m_NeedUpdateFileList;
    /// <summary>
    /// Finds the bundle for a finished resource, since the load callback is given only the resource
    /// and its name.
    /// </summary>
    private Dictionary<string, ABUnit>? m_UpdateUnitMap;
    private ResLoader? m_Loader;
    private Run<ResPackageHandler>? m_CheckListener;
    private Run<ResPackageHandler>? m_DownloadListener;
    private Run<ResPackageHandler>? m_UpdateListener;
    private ResUpdateRecord? m_Record;
    /// <summary>
    /// Collects the failures of the current round. OnPackageUpdateFinish empties it before a retry
    /// and at the end.
    /// </summary>
    private readonly List<ABUnit> m_UpdateFailedList = new();
    private float m_NeedUpdateFileSize;
    private int m_NeedUpdateFileCount;
    private float m_AlreadyUpdateFileSize;
    private int m_AlreadyUpdateFileCount;
    private int m_RetryRound;

    public ResPackageHandler(ResPackage package) => m_Package = package;

    public ResPackage package => m_Package;

    public bool updateResult => m_UpdateResult;

    /// <summary>
    /// Stays true after an update that gave up, because the list is dropped only on full success.
    /// ResUpdateMgr derives its overall result from this.
    /// </summary>
    public bool needUpdate => m_NeedUpdateFileList != null && m_NeedUpdateFileList.Count > 0;

    public IReadOnlyList<ABUnit>? needUpdateFileList => m_NeedUpdateFileList;

    public float needUpdateFileSize => m_NeedUpdateFileSize;

    public int needUpdateFileCount => m_NeedUpdateFileCount;

    public float alreadyUpdateFileSize => m_AlreadyUpdateFileSize;

    public int alreadyUpdateFileCount => m_AlreadyUpdateFileCount;

    public bool isBusy => m_Loader != null;

    public string? currentUpdateFile => WWWDownloader.HasInstance ? WWWDownloader.S?.targetFile : null;

    /// <summary>
    /// The new index waits here until every bundle has arrived. MoveABConfig2Use then moves it to
    /// configInUsePath.
    /// </summary>
    private string remoteConfigCachePath => FilePath.persistentDownloadCachePath + m_Package.configFile;

    private string configInUsePath => FilePath.persistentDataPath4Res + m_Package.configFile;

    /// <summary>False (after a warning, without calling back) while the handler is already working.</summary>
    public bool CheckUpdateList(Run<ResPackageHandler>? callBack)
    {
        if (m_Loader != null)
        {
            Log.w("Package Handler is Working.");
            return false;
        }

        m_CheckListener = callBack;
        // Must precede the comparison in ProcessRemoteABConfig: bundles fetched by an interrupted
        // update have to be in the local table with their recorded md5 and build time by then.
        ApplyUpdateRecord();
        if (!CheckServer() || !PathHelper.CheckRelativePath(m_Package.configFile))
        {
            // Nothing can be fetched, yet the listener is still called, here before the method
            // returns. True therefore means the callback has run or will run.
            FinishCheck();
            return true;
        }

        m_Loader = ResLoader.Allocate("ResPackageHolder");
        string resName = HotUpdateRes.AssetName2ResName(m_Package.configFile);
        // Add2Load comes first so that GetRes can find the resource, and its target path and
        // address must be set before LoadAsync starts it.
        m_Loader.Add2Load(resName, OnRemoteABConfigDownloadFinish);
        ResMgr.S?.GetRes<HotUpdateRes>(resName)?.SetUpdateInfo(remoteConfigCachePath, m_Package.GetAssetUrl(m_Package.configFile), 1000, null);
        m_Loader.LoadAsync();
        return true;
    }

    private void OnRemoteABConfigDownloadFinish(bool result, IRes res)
    {
        if (result)
        {
            ProcessRemoteABConfig();
        }
        else
        {
            Log.e("Download remote abConfig File Failed.");
        }

        // Released before the listener runs, so that the listener can call StartUpdate at once
        // without being turned away as busy.
        ClearLoader();
        FinishCheck();
    }

    private void FinishCheck()
    {
        Run<ResPackageHandler>? l = m_CheckListener;
        // Cleared before the call, so a listener that starts a new check does not have its own
        // callback wiped afterwards.
        m_CheckListener = null;
        ERunner.Run(l, this);
    }

    /// <summary>Reads the downloaded index and keeps the bundles that are newer there, less the black list and unsafe names.</summary>
    public void ProcessRemoteABConfig()
    {
        try
        {
            var remote = new AssetDataTable();
            remote.LoadPackageFromFile(remoteConfigCachePath);
            // Compares the local table with the downloaded one; a null result counts as nothing to
            // update.
            List<ABUnit> late = ABUnitHelper.CalculateLateList(AssetDataTable.S, remote, true) ?? new List<ABUnit>();
            List<string>? black = m_Package.updateBlackList;
            var need = new List<ABUnit>();
            float size = 0;
            for (int i = 0; i < late.Count; ++i)
            {
                ABUnit unit = late[i];
                // Matches the exact bundle name. If bundles of 100, 200 and 300 bytes are late and
                // the second is listed, the result is 2 bundles and 400 bytes.
                if (black != null && black.Contains(unit.abName)) continue;
                // Bundle names come from the server and become file paths under Res/.
                if (string.IsNullOrEmpty(unit.abName) || !PathHelper.IsSafeRelativePath(unit.abName) || unit.abName.Contains('\\'))
                {
                    Log.e("Hot update refused unsafe bundle name: " + unit.abName);
                    continue;
                }

                need.Add(unit);
                size += unit.fileSize;
            }

            // The results are stored together and only at the end, so an exception while reading
            // the index leaves the previous list and totals in place.
            m_NeedUpdateFileList = need;
            m_NeedUpdateFileSize = size;
            m_NeedUpdateFileCount = need.Count;
        }
        catch (Exception e)
        {
            Log.e(e);
        }
    }

    /// <summary>False (after a warning, without calling back) while the handler is already working.</summary>
    public bool StartUpdate(Run<ResPackageHandler>? callBack)
    {
        // Having nothing to do counts as finished: the callback runs at once and updateResult
        // keeps its earlier value. CheckUpdateList has to complete first for there to be a list.
        if (m_NeedUpdateFileList == null || m_NeedUpdateFileList.Count == 0)
        {
            Log.i("No Update List For Update");
            ERunner.Run(callBack, this);
            return true;
        }

        if (m_Loader != null)
        {
            Log.w("Package Handler is Working.");
            return false;
        }

        m_UpdateListener = callBack;
        // Reset here and not in InnerStartUpdate, so the progress adds up over the retry rounds.
        // If 3 of 5 bundles arrive first and 2 on a retry, the count ends at 5.
        m_AlreadyUpdateFileSize = 0;
        m_AlreadyUpdateFileCount = 0;
        m_RetryRound = 0;
        m_UpdateResult = false;
        // Normally the record opened by ApplyUpdateRecord during the check is reused.
        m_Record ??= new ResUpdateRecord(m_Package);
        InnerStartUpdate(new List<ABUnit>(m_NeedUpdateFileList));
        return true;
    }

    /// <summary>
    /// Starts one round, either the full list or the failures of the round before. The caller must
    /// have released the loader, as a busy handler returns here without any callback.
    /// </summary>
    private void InnerStartUpdate(List<ABUnit> list)
    {
        if (m_Loader != null)
        {
            Log.w("Package Handler is Working.");
            return;
        }

        m_Loader = ResLoader.Allocate("ResPackageHolder");
        m_UpdateUnitMap = new Dictionary<string, ABUnit>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; ++i)
        {
            ABUnit unit = list[i];
            string resName = HotUpdateRes.AssetName2ResName(unit.abName);
            m_UpdateUnitMap[resName] = unit;
            m_Loader.Add2Load(resName, OnResUpdateFinish);
            // Each bundle is written straight to its place under the resource folder, with a
            // checker that WWWDownloader runs before it touches the file on disk.
            ResMgr.S?.GetRes<HotUpdateRes>(resName)?.SetUpdateInfo(FilePath.persistentDataPath4Res + m_Package.GetABLocalRelativePath(unit.abName),
                m_Package.GetAssetUrl(unit.abName), unit.fileSize, CreateChecker(unit));
        }

        m_Loader.LoadAsync(OnPackageUpdateFinish);
    }

    /// <summary>A bundle must have the size and md5 its index claims, else it would be recorded as current while broken.</summary>
    internal static OnDownloadValidCheck CreateChecker(ABUnit unit)
    {
        // Copied out of the unit, so the check compares against the values the index had when the
        // download was set up.
        int size = unit.fileSize;
        string md5 = unit.md5 ?? string.Empty;
        string name = unit.abName;
        return raw =>
        {
            // A size of zero or less means the size is unknown and skips this test, as an empty
            // md5 skips the next one. With size 10, a body of 9 bytes is refused before any
            // hashing.
            if (size > 0 && raw.Length != size)
            {
                Log.e("Hot update size mismatch for " + name + ": " + raw.Length + " bytes, " + size + " expected");
                return false;
            }

            if (md5.Length > 0 && !string.Equals(Convert.ToHexStringLower(MD5.HashData(raw)), md5, StringComparison.OrdinalIgnoreCase))
            {
                Log.e("Hot update md5 mismatch for " + name);
                return false;
            }

            return true;
        };
    }

    private void OnResUpdateFinish(bool result, IRes res)
    {
        // Results for resources outside the current round are ignored.
        if (m_UpdateUnitMap == null || !m_UpdateUnitMap.TryGetValue(res.name, out ABUnit? unit))
        {
            return;
        }

        if (result)
        {
            ++m_AlreadyUpdateFileCount;
            m_AlreadyUpdateFileSize += unit.fileSize;
            // Written as each bundle arrives, so an update cut off halfway keeps what it has
            // already fetched.
            m_Record?.AddRecord(unit.abName, unit.md5, unit.fileSize, unit.buildTime);
        }
        else
        {
            Log.e("Update Res Failed:" + unit.abName);
            m_UpdateFailedList.Add(unit);
        }
    }

    private void OnPackageUpdateFinish()
    {
        // The first pass is not counted as a retry: with the limit at 3, a bundle that keeps
        // failing is tried 4 times.
        if (m_UpdateFailedList.Count > 0 && m_RetryRound < MaxRetryRounds)
        {
            ++m_RetryRound;
            ClearLoader();
            Log.w("## Try Start Update Failed Res.");
            // Copied because the shared list is emptied next and collects the failures of the new
            // round.
            var retry = new List<ABUnit>(m_UpdateFailedList);
            m_UpdateFailedList.Clear();
            InnerStartUpdate(retry);
            return;
        }

        // Read before ClearLoader, which drops the loader. After a retry the loader covers only
        // that round, which is enough since the other bundles had already succeeded.
        bool allDone = m_UpdateFailedList.Count == 0 && m_Loader != null && m_Loader.IsAllResLoadSuccess();
        m_UpdateFailedList.Clear();
        m_UpdateResult = allDone;
        ClearLoader();
        if (allDone)
        {
            // Makes needUpdate false, while the needed size and count stay readable as totals for
            // a progress display.
            m_NeedUpdateFileList = null;
            m_UpdateUnitMap = null;
            // The index goes into use before the record is deleted, because from then on the index
            // describes the new bundles and the record is no longer needed.
            MoveABConfig2Use();
            m_Record?.Delete();
        }
        else
        {
            // The new index stays out of use: it would claim bundles that are not on disk. The record
            // keeps what did arrive, so the next start still uses those bundles.
            m_Record?.Close();
            Log.e("Hot update of " + m_Package.packageName + " gave up after " + MaxRetryRounds + " retries");
        }

        Run<ResPackageHandler>? l = m_UpdateListener;
        m_UpdateListener = null;
        ERunner.Run(l, this);
    }

    public void MoveABConfig2Use()
    {
        try
        {
            string from = remoteConfigCachePath;
            if (!File.Exists(from))
            {
                Log.e("Hot update: downloaded index missing: " + from);
                return;
            }

            string to = configInUsePath;
            string? dir = Path.GetDirectoryName(to);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // File.Move with two arguments throws if the target exists, so the old index has to go
            // first.
            if (File.Exists(to)) File.Delete(to);
            File.Move(from, to);
        }
        catch (Exception e)
        {
            Log.e(e);
        }
    }

    public void ApplyUpdateRecord()
    {
        // Closes the stream of an earlier record, which could otherwise keep the same file locked
        // while the new record reads it.
        m_Record?.Close();
        m_Record = new ResUpdateRecord(m_Package);
        m_Record.Load();
        m_Record.ModifyAssetDataTable(AssetDataTable.S);
    }

    /// <summary>Downloads the package's archive and unpacks it into Res/.</summary>
    public void DownloadPackage(Run<ResPackageHandler>? callBack)
    {
        if (m_Loader != null)
        {
            Log.w("Package Handler is Working.");
            return;
        }

        m_DownloadListener = callBack;
        if (string.IsNullOrEmpty(ResUpdateConfig.ZIP_WEB_URL))
        {
            Log.e("Hot update archive server is not set");
            FinishDownload();
            return;
        }

        m_Loader = ResLoader.Allocate("ResPackageHolder");
        string resName = HotUpdateRes.AssetName2ResName(m_Package.zipFileName);
        m_Loader.Add2Load(resName);
        ResMgr.S?.GetRes<HotUpdateRes>(resName)?.SetUpdateInfo(zipLocalPath, m_Package.zipUrl, -1, null);
        m_Loader.LoadAsync(OnPackageDownloadFinish);
    }

    /// <summary>
    /// For package "a/b" with relative path "res/" this is "res/a/a_b.zip" below the download
    /// cache.
    /// </summary>
    private string zipLocalPath => FilePath.persistentDownloadCachePath + m_Package.relativeLocalParentFolder + m_Package.zipFileName;

    private void OnPackageDownloadFinish()
    {
        bool ok = m_Loader != null && m_Loader.IsAllResLoadSuccess();
        ClearLoader();
        // Unpacks only a complete download. The loader is already released here, so the handler no
        // longer counts as busy.
        if (ok) UnZipPackage();
        FinishDownload();
    }

    private void FinishDownload()
    {
        Run<ResPackageHandler>? l = m_DownloadListener;
        m_DownloadListener = null;
        ERunner.Run(l, this);
    }

    /// <summary>
    /// Unpacks into the parent of the package folder, so for package "a/b" the archive's entries
    /// must start with "b/" to land in it.
    /// </summary>
    public void UnZipPackage() =>
        ZipMgr.S?.UnZip(zipLocalPath, FilePath.persistentDataPath4Res + m_Package.relativeLocalParentFolder, null, null, null);

    /// <summary>The bundles of <paramref name="oldTable"/> that <paramref name="newTable"/> lacks.</summary>
    public static List<ABUnit> CalculateDeleteList(AssetDataTable oldTable, AssetDataTable newTable)
    {
        var result = new List<ABUnit>();
        List<ABUnit> all = oldTable.GetAllABUnit();
        for (int i = 0; i < all.Count; ++i)
        {
            // Compares names only: a bundle present in both tables with a different md5 is not
            // listed. Nothing is deleted here.
            if (newTable.GetABUnit(all[i].abName) == null) result.Add(all[i]);
        }

        return result;
    }

    public void Dump()
    {
        if (!needUpdate)
        {
            Log.i("Not Need 2 Update");
            return;
        }

        var sb = new StringBuilder("#Package:" + m_Package.packageName);
        for (int i = 0; i < m_NeedUpdateFileList!.Count; ++i)
        {
            sb.Append('\n').Append(m_NeedUpdateFileList[i].abName).Append(" :").Append(m_NeedUpdateFileList[i]);
        }

        Log.i(sb.ToString());
    }

    public void ClearLoader()
    {
        if (m_Loader == null) return;
        ResLoader loader = m_Loader;
        // The field is cleared before the release, so code called back during it already sees the
        // handler as idle.
        m_Loader = null;
        loader.ReleaseAllRes();
        loader.Recycle2Cache();
    }

    private static bool CheckServer()
    {
        if (string.IsNullOrEmpty(ResUpdateConfig.RES_WEB_URL))
        {
            Log.e("Hot update server is not set");
            return false;
        }

        return true;
    }
}
