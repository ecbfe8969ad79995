/*
 * Treats one remote file as a pooled, reference-counted resource. Allocate takes an instance from
 * the pool, and SetUpdateInfo must supply address and local path before LoadAsync, which deletes
 * the old local copy and queues the object on ResDownloader. The outcome returns through
 * OnDownLoadResult, which sets the state and notifies listeners. Releasing the resource withdraws
 * the task, and OnCacheReset clears the download details so that a reused instance does not carry
 * them over.
 */
using System.Globalization;
using Framework.Core;
using Framework.Core.Logging;
using Framework.Core.Pools;
using Framework.Resources.Kinds;

namespace Framework.Resources.HotUpdate;

/// <summary>A file downloaded from the content server into a local path; ready once the file is written.</summary>
public sealed class HotUpdateRes : AbstractRes, IDownloadTask
{
    public const string PREFIX_KEY = "HotUpdateRes:";

    private string m_Url = string.Empty;
    private string m_LocalPath = string.Empty;
    private int m_FileSize;
    private OnDownloadValidCheck? m_Checker;
    private int m_TotalSize = 1;
    private int m_DownloadSize;

    public static string AssetName2ResName(string assetName) => string.Format(CultureInfo.InvariantCulture, "HotUpdateRes:{0}", assetName);

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<HotUpdateRes>.S.Allocate() ?? new HotUpdateRes();
        res.SetName(name);
        return res;
    }

    public string localResPath => m_LocalPath;

    public bool needDownload => refCount > 0;

    public string url => m_Url;

    public int fileSize => m_FileSize;

    public bool logError => false;

    public void SetUpdateInfo(string localPath, string url, int fileSize, OnDownloadValidCheck? checker)
    {
        m_LocalPath = localPath ?? string.Empty;
        m_Url = url ?? string.Empty;
        m_FileSize = fileSize;
        m_Checker = checker;
    }

    public override bool LoadSync() => false;

    public override void LoadAsync()
    {
        // Without an address or a path the call returns silently: the state stays as it was and no
        // listener is notified.
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Url) || string.IsNullOrEmpty(m_LocalPath))
        {
            return;
        }

        m_ResState = eResState.kLoading;
        m_TotalSize = 1;
        m_DownloadSize = 0;
        try
        {
            if (File.Exists(m_LocalPath)) File.Delete(m_LocalPath);
        }
        catch (Exception e)
        {
            Log.e("HotUpdateRes: cannot delete old file " + m_LocalPath + ": " + e.Message);
        }

        ResDownloader.S.AddDownloadTask(this);
    }

    protected override void OnReleaseRes() => ResDownloader.S.RemoveDownloadTask(this);

    public void OnDownLoadResult(bool result)
    {
        if (!result)
        {
            OnResLoadFaild();
            return;
        }

        // A file that arrives after the last reference was dropped leaves the resource waiting,
        // and no listener is told.
        if (refCount > 0)
        {
            m_ResState = eResState.kReady;
            NotifyResEvent(true);
        }
        else
        {
            m_ResState = eResState.kWaiting;
        }
    }

    public bool OnValidCheck(byte[] raw) => m_Checker == null || m_Checker(raw);

    public void SetDownloadProgress(int totalSize, int download)
    {
        // The extra one avoids a zero divisor and keeps a complete file just under 1: 100 of 100
        // bytes gives 100/101. An unknown total of -1 becomes 0, for which CalculateProgress
        // answers 0.
        m_TotalSize = totalSize + 1;
        m_DownloadSize = download;
    }

    protected override float CalculateProgress() => m_TotalSize <= 0 ? 0f : (float)m_DownloadSize / m_TotalSize;

    public void DeleteOldResFile()
    {
    }

    public override bool UnloadImage(bool flag) => false;

    public override void Recycle2Cache() => ObjectPool<HotUpdateRes>.S.Recycle(this);

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_LocalPath = string.Empty;
        m_Url = string.Empty;
        m_Checker = null;
        m_FileSize = 0;
    }
}
