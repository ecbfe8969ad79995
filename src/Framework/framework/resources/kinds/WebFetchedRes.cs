/*
 * Backs the fetch steps of FetchedRes with one WebRequest held in m_WWW. BeginFetch starts it, the
 * done, error, bytes and progress members read it, and EndFetch drops it. SetUrl has to run first,
 * since both the request address and the local path derive from it.
 */
using System.Globalization;
using Platform.Web;

namespace Framework.Resources.Kinds;

/// <summary>A <see cref="FetchedRes"/> whose bytes come from an http or https address.</summary>
public abstract class WebFetchedRes : FetchedRes
{
    protected WebRequest? m_WWW;
    protected string m_HashCode = string.Empty;

    public override string localResPath => Framework.Core.Files.FilePath.persistentDataPath4Photo + m_HashCode;

    public override void SetUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        m_Url = url;
        m_HashCode = string.Format(CultureInfo.InvariantCulture, "Photo_{0}", Framework.Core.Save.StringHash.Hash32(url));
    }

    protected override string requestAddress => m_Url;

    protected override void BeginFetch() => m_WWW = WebRequest.Get(m_Url);

    /// <summary>
    /// No request counts as done while fetchError reports "no request", so that state reads as a
    /// finished failure, not as pending.
    /// </summary>
    protected override bool fetchDone => m_WWW == null || m_WWW.isDone;

    protected override string? fetchError => m_WWW == null ? "no request" : m_WWW.result == WebRequestResult.Success ? null : m_WWW.error ?? m_WWW.result.ToString();

    protected override byte[]? fetchBytes => m_WWW?.bytes;

    protected override float fetchProgress => m_WWW?.downloadProgress ?? 0f;

    protected override void EndFetch()
    {
        if (m_WWW != null && !m_WWW.isDone) m_WWW.Abort();
        m_WWW = null;
    }

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_HashCode = string.Empty;
        EndFetch();
    }
}
