using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// The state both skeleton components keep: the data (set directly or found by name), the view's
/// speed and the player built from them. The player is made on first use, and again after the
/// data changed, so a view set up in code or in a template works without an explicit initialise.
/// A clone keeps the data and speed but builds its own player (its own tracks and pose).
/// </summary>
internal sealed class SkeletonView : IFieldCloneable
{
    private SkeletonData? m_Data;
    private float m_TimeScale = 1f;
    private SkeletonPlayer? m_Player;
    private bool m_DataChanged;

    public SkeletonData? Data
    {
        get => m_Data;
        set
        {
            // New data takes effect on the next use of the view, as if Initialize(true) had been called.
            if (!ReferenceEquals(m_Data, value)) m_DataChanged = true;
            m_Data = value;
        }
    }

    /// <summary>Negative or NaN speeds stop the view instead of playing backwards.</summary>
    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The player as it is, without building one (drawing must not start playback).</summary>
    public SkeletonPlayer? Current => m_Player;

    /// <summary>The player, built from the data (or the named data) when missing or stale.</summary>
    public SkeletonPlayer Player(string? dataName, string? skin, string? animation, bool loop)
    {
        if (m_Player == null || m_DataChanged) Initialize(true, dataName, skin, animation, loop);
        return m_Player!;
    }

    public void Initialize(bool overwrite, string? dataName, string? skin, string? animation, bool loop)
    {
        if (m_Player != null && !overwrite && !m_DataChanged) return;
        m_DataChanged = false;
        m_Player ??= new SkeletonPlayer();
        if (m_Data == null && !string.IsNullOrEmpty(dataName)) m_Data = SkeletonDataLibrary.Load(dataName);
        m_Player.Initialize(m_Data, skin, animation, loop);
    }

    /// <summary>Drops the data and the tracks; the view draws nothing until new data is set.</summary>
    public void Clear()
    {
        m_Data = null;
        m_DataChanged = false;
        m_Player ??= new SkeletonPlayer();
        m_Player.Initialize(null, null, null, false);
    }

    /// <summary>Advances the tracks by one frame and tells the listeners; nothing without data.</summary>
    public void Update(SkeletonPlayer player, bool unscaledTime, ISkeletonAnimation owner, Action<ISkeletonAnimation>? updateComplete)
    {
        if (!player.IsValid) return;
        player.Step((unscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime) * m_TimeScale);
        if (updateComplete == null) return;
        try { updateComplete(owner); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }

    public object CloneField(Func<EngineObject, EngineObject> remap)
        => new SkeletonView { m_Data = m_Data, m_TimeScale = m_TimeScale };
}
