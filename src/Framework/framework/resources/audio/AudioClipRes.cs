using System.Collections;
using Framework.Core;
using Platform.Audio;

namespace Framework.Resources.Audio;

/// <summary>
/// A sound by its bare name ("click"), named "Sound:" + the name. Sounds ship as loose files (or are
/// made up when missing), not in bundles, so a sound the bundle index does not list loads through
/// this kind; one the index lists loads from its bundle as usual.
/// </summary>
public sealed class AudioClipRes : AbstractRes
{
    public const string PREFIX_KEY = "Sound:";

    private static bool s_Registered;

    /// <summary>Registers the "Sound:" kind with the resource factory (once).</summary>
    public static void EnsureRegistered()
    {
        if (s_Registered) return;
        s_Registered = true;
        ResFactory.RegisterResCreate(PREFIX_KEY, Allocate);
    }

    /// <summary>The resource name to request for a sound: the index's entry when it lists the name, else the "Sound:" kind.</summary>
    public static string ResName(string soundName)
    {
        if (soundName.StartsWith(PREFIX_KEY, StringComparison.Ordinal)) return soundName;
        return AssetDataTable.S.GetAssetData(soundName) != null ? soundName : PREFIX_KEY + soundName;
    }

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<AudioClipRes>.S.Allocate() ?? new AudioClipRes();
        res.SetName(name);
        return res;
    }

    private string clipName => m_Name.Length > PREFIX_KEY.Length ? m_Name.Substring(PREFIX_KEY.Length) : string.Empty;

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        if (clipName.Length == 0)
        {
            OnResLoadFaild();
            return false;
        }
        m_Asset = AudioClips.Load(clipName);
        m_ResState = eResState.kReady;
        NotifyResEvent(true);
        return true;
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        m_ResState = eResState.kLoading;
        PostLoadTask();
    }

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        // Decoding happens on the main thread; give the frame that asked back first.
        yield return null;
        if (refCount <= 0 || clipName.Length == 0)
        {
            OnResLoadFaild();
        }
        else
        {
            m_Asset = AudioClips.Load(clipName);
            m_ResState = eResState.kReady;
            NotifyResEvent(true);
        }
        finishCallback();
    }

    // Clips are cached by the audio layer and shared; releasing only lets go of the reference.
    protected override void OnReleaseRes() => m_Asset = null;

    public override void Recycle2Cache() => ObjectPool<AudioClipRes>.S.Recycle(this);
}
