using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// A skeleton in the world (effects laid over panels). Its draw order is that of the nearest canvas
/// plus <see cref="SortedRenderer.orderOffset"/>, so an effect stays above the panel it belongs to.
/// The data comes from <see cref="skeletonData"/>, or by name from <see cref="SkeletonDataLibrary"/>.
/// </summary>
public class SkeletonAnimation : SortedRenderer, ISkeletonAnimation
{
    /// <summary>Name to load from the library when no data object is set.</summary>
    public string? skeletonDataName;

    public string? initialSkinName;

    /// <summary>Animation started on track 0 when the view initialises (none: nothing plays).</summary>
    public string? AnimationName;

    public bool loop = true;

    /// <summary>Play on unscaled time (keeps moving while the game is paused).</summary>
    public bool unscaledTime;

    private SkeletonData? m_Data;
    private float m_TimeScale = 1f;
    [NonCloned] private SkeletonPlayer? m_Player;
    private bool m_DataChanged;

    public SkeletonData? skeletonData
    {
        get => m_Data;
        set
        {
            // New data takes effect on the next use of the view, as if Initialize(true) had been called.
            if (!ReferenceEquals(m_Data, value)) m_DataChanged = true;
            m_Data = value;
        }
    }

    public float timeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.State;

    /// <summary>Alias kept for code that talks of the state as a property in lower case.</summary>
    public AnimationState? state => Player.State;

    public bool IsValid => Player.IsValid;

    public event Action<ISkeletonAnimation>? UpdateComplete;

    private SkeletonPlayer Player
    {
        get
        {
            if (m_Player == null || m_DataChanged) Initialize(true);
            return m_Player!;
        }
    }

    public void Initialize(bool overwrite)
    {
        if (m_Player != null && !overwrite && !m_DataChanged) return;
        m_DataChanged = false;
        m_Player ??= new SkeletonPlayer();
        if (m_Data == null && !string.IsNullOrEmpty(skeletonDataName)) m_Data = SkeletonDataLibrary.Load(skeletonDataName);
        m_Player.Initialize(m_Data, initialSkinName, AnimationName, loop);
    }

    /// <summary>Drops the data and the tracks; the view draws nothing until new data is set.</summary>
    public void ClearState()
    {
        m_Data = null;
        m_DataChanged = false;
        skeletonDataName = null;
        m_Player ??= new SkeletonPlayer();
        m_Player.Initialize(null, null, null, false);
    }

    protected override void Awake() => Initialize(false);

    protected override void Update()
    {
        var p = Player;
        if (!p.IsValid) return;
        p.Step((unscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime) * m_TimeScale);
        var h = UpdateComplete;
        if (h != null)
        {
            try { h(this); }
            catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
        }
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var p = m_Player;
        if (p == null || !p.IsValid || p.Data == null) return;
        var size = p.Data.Size;
        p.Draw(list, transform.localToWorldMatrix, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), Color.white.WithAlpha(groupAlpha));
    }
}
