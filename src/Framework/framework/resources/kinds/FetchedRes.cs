using System.Collections;
using System.Globalization;
using Framework.Core;
using Framework.Resources.HotUpdate;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.Resources.Kinds;

/// <summary>
/// Common load road of the resources whose bytes come from outside the application's own assets
/// (an address or a local file): fetched in one routine slot of the resource manager, then turned
/// into the kind's value. Released resources destroy what they made, so a new load fetches again.
/// </summary>
public abstract class FetchedRes : AbstractRes, IDownloadTask
{
    protected string m_Url = string.Empty;
    protected object? m_RawAsset;

    public override object? rawAsset => m_RawAsset;

    public virtual string localResPath => m_Url;

    public bool needDownload => refCount > 0;

    public string url => m_Url;

    public int fileSize => 1;

    public bool logError => true;

    public void SetDownloadProgress(int totalSize, int download)
    {
    }

    public void DeleteOldResFile()
    {
    }

    public bool OnValidCheck(byte[] raw) => true;

    public virtual void SetUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        m_Url = url;
    }

    public override bool LoadSync() => false;

    public override bool UnloadImage(bool flag) => false;

    public override void LoadAsync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return;
        m_ResState = eResState.kLoading;
        OnDownLoadResult(true);
    }

    public void DoLoadWork()
    {
        m_ResState = eResState.kLoading;
        OnDownLoadResult(true);
    }

    public void OnDownLoadResult(bool result)
    {
        if (!result)
        {
            OnResLoadFaild();
            return;
        }

        if (refCount > 0)
        {
            PostLoadTask();
        }
        else
        {
            m_ResState = eResState.kWaiting;
        }
    }

    /// <summary>The address shown in log lines and fetched.</summary>
    protected abstract string requestAddress { get; }

    /// <summary>Starts fetching the bytes.</summary>
    protected abstract void BeginFetch();

    protected abstract bool fetchDone { get; }

    protected abstract string? fetchError { get; }

    protected abstract byte[]? fetchBytes { get; }

    protected abstract float fetchProgress { get; }

    protected abstract void EndFetch();

    /// <summary>Turns the fetched bytes into the kind's value; false (after a log line) when they are unusable.</summary>
    protected abstract bool TakeResult(byte[] bytes);

    protected abstract string notDoneMessage { get; }

    protected override float CalculateProgress() => fetchProgress;

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        if (refCount <= 0)
        {
            OnResLoadFaild();
            finishCallback();
            yield break;
        }

        BeginFetch();
        while (!fetchDone)
        {
            if (refCount <= 0) break;
            yield return null;
        }

        try
        {
            string? error = fetchError;
            if (!string.IsNullOrEmpty(error))
            {
                Log.e(string.Format(CultureInfo.InvariantCulture, "Res:{0}, WWW Errors:{1}", requestAddress, error));
                OnResLoadFaild();
            }
            else if (!fetchDone)
            {
                Log.e(notDoneMessage);
                OnResLoadFaild();
            }
            else if (refCount <= 0)
            {
                OnResLoadFaild();
            }
            else if (!TakeResult(fetchBytes ?? Array.Empty<byte>()))
            {
                OnResLoadFaild();
            }
            else
            {
                m_ResState = eResState.kReady;
                NotifyResEvent(true);
            }
        }
        finally
        {
            EndFetch();
            finishCallback();
        }
    }

    protected override void OnReleaseRes()
    {
        m_Asset = null;
        m_RawAsset = null;
    }

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_Url = string.Empty;
        m_RawAsset = null;
    }
}
