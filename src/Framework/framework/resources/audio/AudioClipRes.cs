using System.Collections;
using Framework.Core;
using Platform.Audio;
using Framework.Core.Events;
using Framework.Core.Pools;
using Framework.Resources.Kinds;
using Framework.Resources.Bundles;

namespace Framework.Resources.Audio;

/// <summary>
/// A sound by its bare name ("click"), named "Sound:" + the name. Sounds ship as loose files (or are
/// made up when missing), not in bundles, so a sound the bundle index does not list loads through
/// this kind; one the index lists loads from its bundle as usual.
/// </summary>
public sealed class AudioClipRes : AbstractRes, IStepFinishedTask
{
    public const string PREFIX_KEY = "Sound:";

    private static bool s_Registered;

    // "Sound:" + name for each sound asked for, and back: a sound played again asks with the same
    // strings instead of joining and cutting new ones on every play. Sound names are a small fixed set.
    private static readonly Dictionary<string, string> s_PrefixedNames = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_ClipNames = new(StringComparer.Ordinal);

    // The load step of this resource, kept with it (resources are pooled, so it is made once per object).
    private ClipLoad? m_Load;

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
        return AssetDataTable.S.GetAssetData(soundName) != null ? soundName : Prefixed(soundName);
    }

    private static string Prefixed(string soundName)
    {
        if (s_PrefixedNames.TryGetValue(soundName, out var name)) return name;
        name = PREFIX_KEY + soundName;
        s_PrefixedNames[soundName] = name;
        s_ClipNames[name] = soundName;
        return name;
    }

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<AudioClipRes>.S.Allocate() ?? new AudioClipRes();
        res.SetName(name);
        return res;
    }

    private string clipName
    {
        get
        {
            if (m_Name.Length <= PREFIX_KEY.Length) return string.Empty;
            if (s_ClipNames.TryGetValue(m_Name, out var clip)) return clip;
            clip = m_Name.Substring(PREFIX_KEY.Length);
            s_ClipNames[m_Name] = clip;
            return clip;
        }
    }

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
        var load = m_Load ??= new ClipLoad(this);
        load.Begin(finishCallback);
        return load;
    }

    // One load: gives the frame that asked back first (decoding happens on the main thread), then
    // loads the clip unless every holder let go meanwhile.
    private void FinishLoad(Run finishCallback)
    {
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

    /// <summary>The load routine, reused from one load of this resource to the next.</summary>
    private sealed class ClipLoad(AudioClipRes res) : IEnumerator
    {
        private Run? m_Finish;
        private int m_Step;

        public void Begin(Run finish)
        {
            m_Finish = finish;
            m_Step = 0;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            switch (m_Step)
            {
                case 0:
                    m_Step = 1;
                    return true;
                case 1:
                    m_Step = 2;
                    var finish = m_Finish!;
                    m_Finish = null;
                    res.FinishLoad(finish);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    // Clips are cached by the audio layer and shared; releasing only lets go of the reference.
    protected override void OnReleaseRes() => m_Asset = null;

    public override void Recycle2Cache() => ObjectPool<AudioClipRes>.S.Recycle(this);
}
