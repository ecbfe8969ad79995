/*
 * Reads an audio file's bytes on a worker task and decodes them into a clip. The inherited load
 * routine drives it: BeginFetch starts the read, fetchDone is polled, then the error is logged or
 * the bytes go to TakeResult, and EndFetch drops the task. Decoding runs in that routine, not on
 * the worker.
 */
using Framework.Core;
using Platform.Audio;
using Framework.Core.Logging;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>
/// An audio clip read from a file on local storage ("LocalMusic:" + path). Our web requests speak
/// only http and https, so the file is read on a worker task instead of through a "file://" request.
/// </summary>
public sealed class LocalAudioRes : FetchedRes
{
    public const string PREFIX_KEY = "LocalMusic:";

    private Task<byte[]>? m_Read;

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<LocalAudioRes>.S.Allocate() ?? new LocalAudioRes();
        res.SetName(name);
        // The 11-character prefix is cut off: "LocalMusic:a/b.ogg" gives "a/b.ogg", and a bare
        // prefix sets no path.
        if (name.Length > PREFIX_KEY.Length) res.SetUrl(name.Substring(PREFIX_KEY.Length));
        return res;
    }

    protected override string requestAddress => "file://" + m_Url;

    protected override string notDoneMessage => "LocalAudioRes WWW Not Done! Url:" + m_Url;

    protected override void BeginFetch()
    {
        // Copied to a local so the worker does not read m_Url, which a cache reset can clear
        // meanwhile.
        string path = m_Url;
        m_Read = Task.Run(() => File.ReadAllBytes(path));
    }

    /// <summary>
    /// A missing task counts as done, so polling ends and fetchError reports it.
    /// </summary>
    protected override bool fetchDone => m_Read == null || m_Read.IsCompleted;

    protected override string? fetchError =>
        m_Read == null ? "no request" : m_Read.IsFaulted ? m_Read.Exception?.GetBaseException().Message ?? "read failed" : null;

    protected override byte[]? fetchBytes => m_Read is { IsCompletedSuccessfully: true } ? m_Read.Result : null;

    protected override float fetchProgress => m_Read is { IsCompleted: true } ? 1f : 0f;

    protected override void EndFetch() => m_Read = null;

    protected override bool TakeResult(byte[] bytes)
    {
        string ext = Path.GetExtension(m_Url);
        AudioClip? clip = AudioClips.Decode(Path.GetFileNameWithoutExtension(m_Url), ext, bytes);
        if (clip == null)
        {
            Log.e("LocalAudioRes: cannot decode " + m_Url);
            return false;
        }

        m_Asset = clip;
        return true;
    }

    public override void Recycle2Cache() => ObjectPool<LocalAudioRes>.S.Recycle(this);
}
