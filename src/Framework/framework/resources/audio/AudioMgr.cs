using Framework.Core;
using Platform.Audio;
using Platform.Resources;
using Platform.Storage;
using Framework.Core.Events;
using Framework.Core.Pools;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Resources.Kinds;
using Timer = Framework.Core.Timing.Timer;

namespace Framework.Resources.Audio;

/// <summary>
/// Background music on one player and sound effects on pooled players, by asset name, with an id
/// per play and the player's music and sound switches kept in preferences. A player learns that
/// its clip has ended from a timer (clip length + 0.2 s), so switched-off sounds still call back.
/// </summary>
[TMonoSingleton("[Tools]/AudioMgr")]
public class AudioMgr : TMonoSingleton<AudioMgr>
{
    public const string SOUND_STATE_RECORD_KEY = "sound_state_key_1087";
    public const string MUSIC_STATE_RECORD_KEY = "music_state_key_1088";

    private int m_MaxCacheSoundCount = 5;
    private int m_MaxPlaySoundCount = -1;
    private AudioUnit? m_MainUnit;
    // Sized up front, like the shot-sound hand-over below: the first shot sound of a session (a star
    // landing in the building pour) must not grow the map in the frame that plays it.
    private readonly Dictionary<string, AudioUnit> m_SingletonSoundMap = new(16, StringComparer.Ordinal);
    private bool m_IsSoundEnable = true;
    private bool m_IsMusicEnable = true;
    private readonly List<AudioSource> m_SourceScratch = new();

    public override void OnSingletonInit()
    {
        AudioClipRes.EnsureRegistered();
        m_IsSoundEnable = Prefs.GetInt(SOUND_STATE_RECORD_KEY, 1) > 0;
        m_IsMusicEnable = Prefs.GetInt(MUSIC_STATE_RECORD_KEY, 1) > 0;
        ObjectPool<AudioUnit>.S.Init(m_MaxCacheSoundCount, 1);
        m_MainUnit = AudioUnit.Allocate() ?? new AudioUnit();
        m_MainUnit.usedCache = false;
    }

    private AudioUnit mainUnit => m_MainUnit ??= new AudioUnit { usedCache = false };

    public bool isSoundEnable
    {
        get => m_IsSoundEnable;
        set
        {
            if (!StoreSwitch(ref m_IsSoundEnable, value, SOUND_STATE_RECORD_KEY)) return;
            var music = mainUnit.audioSource;
            m_SourceScratch.Clear();
            gameObject.GetComponents(m_SourceScratch);
            foreach (var source in m_SourceScratch)
            {
                if (!ReferenceEquals(source, music)) source.enabled = value;
            }
            m_SourceScratch.Clear();
        }
    }

    public bool isMusicEnable
    {
        get => m_IsMusicEnable;
        set
        {
            if (!StoreSwitch(ref m_IsMusicEnable, value, MUSIC_STATE_RECORD_KEY)) return;
            var unit = mainUnit;
            var music = unit.audioSource;
            if (music == null) return;
            music.enabled = value;
            // Disabling the source stopped the music; switching back on picks the current music up again.
            if (value) unit.ResumeOnEnable();
        }
    }

    // A switch that changes is remembered in preferences at once; false when it was already so.
    private static bool StoreSwitch(ref bool field, bool value, string key)
    {
        if (field == value) return false;
        field = value;
        Prefs.SetInt(key, value ? 1 : 0);
        return true;
    }

    /// <summary>
    /// Creation limit of sound players. Raising it also raises the idle cache; 0 or less means no
    /// limit (the pool would read a negative limit as "never create").
    /// </summary>
    public int maxPlaySoundCount
    {
        get => m_MaxPlaySoundCount;
        set
        {
            if (m_MaxPlaySoundCount == value) return;
            m_MaxPlaySoundCount = value;
            if (m_MaxCacheSoundCount < value)
            {
                m_MaxCacheSoundCount = value;
                ObjectPool<AudioUnit>.S.maxCacheCount = value;
            }
            ObjectPool<AudioUnit>.S.maxCreateCount = value > 0 ? value : 0;
        }
    }

    /// <summary>Plays music; the name already playing goes on unchanged. Returns the music player's id.</summary>
    public int PlayBg(string? name, bool loop = true, Run<int>? callBack = null, int customEventID = -1)
    {
        var unit = mainUnit;
        if (string.IsNullOrEmpty(name) || name == unit.audioName) return unit.id;
        unit.SetAudio(gameObject, name, loop, m_IsMusicEnable);
        unit.SetOnFinishListener(callBack);
        unit.customEventID = customEventID;
        return unit.id;
    }

    /// <summary>Plays a sound on a player of its own; -1 for an empty name or when no player can be had.</summary>
    public int PlaySound(string? name, bool loop = false, Run<int>? callBack = null, int customEventID = -1)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        try
        {
            var unit = AudioUnit.Allocate();
            if (unit == null) return -1;
            unit.SetAudio(gameObject, name, loop, m_IsSoundEnable);
            if (unit.id < 0) return -1;
            unit.SetOnFinishListener(callBack);
            unit.customEventID = customEventID;
            return unit.id;
        }
        catch (Exception ex)
        {
            Log.e(ex);
            return -1;
        }
    }

    /// <summary>One more overlapping play of a name already sounding, else a new player for it.</summary>
    public int PlaySoundShoot(string? name)
    {
        if (name != null && m_SingletonSoundMap.TryGetValue(name, out var unit))
        {
            unit.PlayShoot();
            return unit.id;
        }
        return PlaySingle(name);
    }

    /// <summary>A name plays at most once at a time: -1 while it plays, unless <paramref name="replace"/> restarts it.</summary>
    public int PlaySoundSingleton(string? name, bool replace)
    {
        if (name != null && m_SingletonSoundMap.TryGetValue(name, out var unit))
        {
            if (!replace) return -1;
            unit.Release();
            m_SingletonSoundMap.Remove(name);
        }
        return PlaySingle(name);
    }

    // Made once: every first play of a shot sound hands it to its player.
    private readonly Run<int> m_OnSingleAudioFinish;

    public AudioMgr() => m_OnSingleAudioFinish = OnSingleAudioFinish;

    private int PlaySingle(string? name)
    {
        int id = PlaySound(name, false, null, -1);
        if (id < 0) return id;
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return id;
        unit.SetOnStopListener(m_OnSingleAudioFinish);
        m_SingletonSoundMap[name!] = unit;
        return id;
    }

    // Sounds played silent by WarmUp, stopped together once their clips had time to start.
    private readonly List<int> m_WarmIds = new();
    private Run<int>? m_OnWarmDone;

    /// <summary>
    /// Plays each sound at once, silent, and stops them all a fifth of a second later: a screen
    /// calls it as it opens, so the first real plays of those sounds (at a word found, at a level's
    /// end) find players, sources, loaders and loaded clips waiting, and make no garbage. The names
    /// sound together, so as many players are made as there are names (at most the idle cache).
    /// </summary>
    public void WarmUp(IReadOnlyList<string> names)
    {
        int count = Math.Min(names.Count, m_MaxCacheSoundCount);
        for (int i = 0; i < count; i++)
        {
            int id = PlaySound(names[i]);
            if (id < 0) continue;
            SetVolume(id, 0f);
            m_WarmIds.Add(id);
        }
        HoldClips(names, count);
        if (m_WarmIds.Count == 0) return;
        Timer.S?.Post2Really(m_OnWarmDone ??= OnWarmDone, 0.2f, 1);
    }

    // The warmed sounds' clips stay loaded until the next warm-up: a clip let go when its silent play
    // stops would be loaded again (its tasks and handles made) in the busy frame that plays it for
    // real, as the win at a level's end. The new hold takes its clips before the old one lets go.
    private ResLoader? m_WarmHold;

    private void HoldClips(IReadOnlyList<string> names, int count)
    {
        var hold = ResLoader.Allocate("AudioWarmHold");
        for (int i = 0; i < count; i++)
        {
            if (!string.IsNullOrEmpty(names[i])) hold.Add2Load(AudioClipRes.ResName(names[i]), null, true);
        }
        hold.LoadAsync();
        m_WarmHold?.Recycle2Cache();
        m_WarmHold = hold;
    }

    private void OnWarmDone(int tick)
    {
        // A warm play that already ended (or whose player moved on) is simply gone: ids are never reused.
        for (int i = 0; i < m_WarmIds.Count; i++) Stop(m_WarmIds[i]);
        m_WarmIds.Clear();
    }

    public bool Stop(int id) => WithUnit(id, static u => u.Stop());

    public bool Pause(int id) => WithUnit(id, static u => u.Pause());

    public bool Resume(int id) => WithUnit(id, static u => u.Resume());

    public bool SetVolume(int id, float volume) => WithUnit(id, volume, static (u, a) => u.SetVolume(a));

    public bool SetPitch(int id, float pitch) => WithUnit(id, pitch, static (u, a) => u.SetPitch(a));

    public bool SetOnFinishListener(int id, Run<int>? l) => WithUnit(id, l, static (u, a) => u.SetOnFinishListener(a));

    // The player of an id, when it still exists, gets the call; the answer says whether it did.
    // The calls are static lambdas, so steady volume or pitch changes allocate nothing.
    private static bool WithUnit(int id, Action<AudioUnit> call)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return false;
        call(unit);
        return true;
    }

    private static bool WithUnit<TArg>(int id, TArg arg, Action<AudioUnit, TArg> call)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return false;
        call(unit, arg);
        return true;
    }

    public int GetBGID() => mainUnit.id;

    public void OnSingleAudioFinish(int id)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null)
        {
            Log.e("WTF! Not Impossible.");
            return;
        }
        if (unit.audioName != null) m_SingletonSoundMap.Remove(unit.audioName);
    }

    protected override void OnDestroy()
    {
        mainUnit.Release();
        m_SingletonSoundMap.Clear();
    }

    /// <summary>
    /// One player: loads its clip through its own loader, plays it on an audio source of the
    /// manager's object, and ends by a timer. Every timer it posts is kept in <c>m_TimeItemID</c>,
    /// so stopping or reusing the player cancels it and a stale timer never reaches the next play.
    /// </summary>
    public sealed class AudioUnit : ICacheAble, ICacheType
    {
        private static readonly Dictionary<int, AudioUnit> s_AudioUnitMap = new();
        private static int s_NextID;

        private int m_ID = -1;
        private ResLoader? m_Loader;
        private AudioSource? m_Source;
        private string? m_Name;
        private bool m_IsLoop;
        private AudioClip? m_AudioClip;
        private int m_TimeItemID = -1;
        private bool m_UsedCache = true;
        private bool m_IsCache;
        private Run<int>? m_OnFinishListener;
        private Run<int>? m_OnStopListener;
        private bool m_IsPause;
        private float m_LeftDelayTime = -1;
        private int m_PlayCount;
        private int m_CustomEventID = -1;
        private readonly Run<bool, IRes> m_OnResLoadFinish;
        private readonly Run<int> m_OnSoundPlayFinish;
        private readonly Run<int> m_OnResumeTimeTick;

        static AudioUnit()
        {
            SingletonRegistry.RegisterStaticReset(static () =>
            {
                s_AudioUnitMap.Clear();
                s_NextID = 0;
            });
        }

        public AudioUnit()
        {
            m_OnResLoadFinish = OnResLoadFinish;
            m_OnSoundPlayFinish = OnSoundPlayFinish;
            m_OnResumeTimeTick = OnResumeTimeTick;
        }

        public int id => m_ID;
        public AudioSource? audioSource => m_Source;
        public string? audioName => m_Name;
        public int playCount => m_PlayCount;
        public bool isLoop => m_IsLoop;
        public bool isPause => m_IsPause;

        /// <summary>Id of the end-of-clip timer, -1 when none.</summary>
        public int timeItemID => m_TimeItemID;

        public bool usedCache
        {
            get => m_UsedCache;
            set => m_UsedCache = value;
        }

        public int customEventID
        {
            get => m_CustomEventID;
            set => m_CustomEventID = value;
        }

        public bool cacheFlag
        {
            get => m_IsCache;
            set => m_IsCache = value;
        }

        public static AudioUnit? Allocate() => ObjectPool<AudioUnit>.S.Allocate();

        public static AudioUnit? GetAudioUnitByID(int id) => s_AudioUnitMap.TryGetValue(id, out var u) ? u : null;

        public static float GetAudioClipLength(AudioClip clip) => clip.length + 0.2f;

        public void SetAudio(Platform.Engine.GameObject root, string? name, bool loop, bool isEnable)
        {
            if (string.IsNullOrEmpty(name) || name == m_Name) return;
            if (m_Source == null)
            {
                m_Source = root.AddComponent<AudioSource>();
                if (!isEnable) m_Source.enabled = false;
            }
            // The old loader goes back only after the new one holds the clip, so a clip used by both stays loaded.
            var oldLoader = m_Loader;
            m_Loader = null;
            CleanResources();
            m_ID = ++s_NextID;
            s_AudioUnitMap[m_ID] = this;
            var loader = ResLoader.Allocate("AudioUnit");
            m_Loader = loader;
            m_IsLoop = loop;
            m_Name = name;
            loader.Add2Load(AudioClipRes.ResName(name), m_OnResLoadFinish, true);
            oldLoader?.Recycle2Cache();
            if (ReferenceEquals(m_Loader, loader)) loader.LoadAsync();
        }

        private void OnResLoadFinish(bool result, IRes res)
        {
            // A load that ends after this player moved on belongs to nobody.
            if (!string.Equals(res.name, m_Name == null ? null : AudioClipRes.ResName(m_Name), StringComparison.Ordinal)) return;
            if (!result)
            {
                Release();
                return;
            }
            var clip = res.asset switch
            {
                AudioClip c => c,
                AudioData d => AudioClips.Decode(d.name, d.extension, d.bytes),
                _ => null,
            };
            if (clip == null)
            {
                Log.e("Asset Is Invalid AudioClip:" + m_Name);
                Release();
                return;
            }
            m_AudioClip = clip;
            PlayAudioClip();
        }

        private void PlayAudioClip()
        {
            if (m_Source == null || m_AudioClip == null)
            {
                Release();
                return;
            }
            m_Source.clip = m_AudioClip;
            m_Source.loop = m_IsLoop;
            m_TimeItemID = PostEndTimer(GetAudioClipLength(m_AudioClip), m_IsLoop ? -1 : 1, m_OnSoundPlayFinish);
            if (m_Source.enabled) m_Source.Play();
        }

        private static int PostEndTimer(float delay, int repeat, Run<int> callback)
        {
            var timer = Timer.S;
            return timer == null ? -1 : timer.Post2Really(callback, delay, repeat);
        }

        private void OnSoundPlayFinish(int tick)
        {
            int id = m_ID;
            if (id < 0) return;
            ++m_PlayCount;
            if (!m_IsLoop) m_TimeItemID = -1;
            if (m_OnFinishListener != null) ERunner.Run(m_OnFinishListener, id);
            // The listener may have stopped or replaced this play.
            if (m_ID != id) return;
            if (m_CustomEventID > 0) EventSystem.S.Send(m_CustomEventID, this);
            if (m_ID != id) return;
            if (!m_IsLoop) Release();
        }

        public void PlayShoot()
        {
            if (m_AudioClip == null || m_Source == null) return;
            CancelTimer();
            m_TimeItemID = PostEndTimer(GetAudioClipLength(m_AudioClip), m_IsLoop ? -1 : 1, m_OnSoundPlayFinish);
            if (m_Source.enabled) m_Source.PlayOneShot(m_AudioClip);
        }

        public void Stop() => Release();

        /// <summary>
        /// The source was switched back on: a loaded clip that is not paused starts again (a source
        /// that was off never started it, and turning a source off stops it).
        /// </summary>
        public void ResumeOnEnable()
        {
            if (m_Source == null || m_AudioClip == null || m_IsPause || !m_Source.enabled || m_Source.isPlaying) return;
            m_Source.clip = m_AudioClip;
            m_Source.loop = m_IsLoop;
            m_Source.Play();
        }

        public void Pause()
        {
            if (m_IsPause) return;
            var item = m_TimeItemID >= 0 ? Timer.TimeItem.GetTimeItemByID(m_TimeItemID) : null;
            var timer = Timer.S;
            m_LeftDelayTime = item != null && timer != null ? Math.Max(0f, item.sortScore - timer.currentUnScaleTime) : -1f;
            CancelTimer();
            m_IsPause = true;
            if (m_Source != null && m_Source.enabled) m_Source.Pause();
        }

        public void Resume()
        {
            if (!m_IsPause) return;
            if (m_LeftDelayTime >= 0) m_TimeItemID = PostEndTimer(m_LeftDelayTime, 1, m_OnResumeTimeTick);
            m_LeftDelayTime = -1;
            m_IsPause = false;
            if (m_Source != null && m_Source.enabled) m_Source.UnPause();
        }

        private void OnResumeTimeTick(int tick)
        {
            m_TimeItemID = -1;
            int id = m_ID;
            OnSoundPlayFinish(tick);
            if (m_ID == id && m_IsLoop && m_AudioClip != null)
                m_TimeItemID = PostEndTimer(GetAudioClipLength(m_AudioClip), -1, m_OnSoundPlayFinish);
        }

        public void SetVolume(float volume)
        {
            if (m_Source != null) m_Source.volume = volume;
        }

        public void SetPitch(float pitch)
        {
            if (m_Source != null) m_Source.pitch = pitch;
        }

        public void SetOnFinishListener(Run<int>? l) => m_OnFinishListener = l;

        public void SetOnStopListener(Run<int>? l) => m_OnStopListener = l;

        private void CancelTimer()
        {
            if (m_TimeItemID >= 0) Timer.S?.Cancel(m_TimeItemID);
            m_TimeItemID = -1;
        }

        private void CleanResources()
        {
            var stop = m_OnStopListener;
            m_OnStopListener = null;
            if (stop != null && m_ID >= 0) ERunner.Run(stop, m_ID);
            if (m_ID >= 0) s_AudioUnitMap.Remove(m_ID);
            m_ID = -1;
            m_Name = null;
            m_OnFinishListener = null;
            m_IsPause = false;
            m_LeftDelayTime = -1;
            m_PlayCount = 0;
            m_CustomEventID = -1;
            CancelTimer();
            if (m_Source != null && !m_Source.IsDestroyed)
            {
                if (ReferenceEquals(m_Source.clip, m_AudioClip))
                {
                    if (m_Source.enabled) m_Source.Stop();
                    m_Source.clip = null;
                }
                m_Source.volume = 1f;
                m_Source.pitch = 1f;
            }
            m_AudioClip = null;
            var loader = m_Loader;
            m_Loader = null;
            loader?.Recycle2Cache();
        }

        public void Release()
        {
            CleanResources();
            if (m_UsedCache) Recycle2Cache();
        }

        public void OnCacheReset() => CleanResources();

        public void Recycle2Cache()
        {
            if (m_IsCache) return;
            if (!ObjectPool<AudioUnit>.S.Recycle(this) && m_Source != null)
            {
                // The pool is full: this player is dropped, and its source with it.
                Platform.Engine.EngineObject.Destroy(m_Source);
                m_Source = null;
            }
        }
    }
}
