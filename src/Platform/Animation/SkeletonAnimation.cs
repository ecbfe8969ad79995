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

    private SkeletonView m_View = new();

    public SkeletonData? skeletonData
    {
        get => m_View.Data;
        set => m_View.Data = value;
    }

    public float timeScale
    {
        get => m_View.TimeScale;
        set => m_View.TimeScale = value;
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.State;

    /// <summary>Alias kept for code that talks of the state as a property in lower case.</summary>
    public AnimationState? state => Player.State;

    public bool IsValid => Player.IsValid;

    public event Action<ISkeletonAnimation>? UpdateComplete;

    private SkeletonPlayer Player => m_View.Player(skeletonDataName, initialSkinName, AnimationName, loop);

    public void Initialize(bool overwrite) => m_View.Initialize(overwrite, skeletonDataName, initialSkinName, AnimationName, loop);

    /// <summary>Drops the data and the tracks; the view draws nothing until new data is set.</summary>
    public void ClearState()
    {
        skeletonDataName = null;
        m_View.Clear();
    }

    protected override void Awake() => Initialize(false);

    protected override void Update() => m_View.Update(Player, unscaledTime, this, UpdateComplete);

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var p = m_View.Current;
        if (p == null || !p.IsValid || p.Data == null) return;
        var size = p.Data.Size;
        p.Draw(list, transform.localToWorldMatrix, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), Color.white.WithAlpha(groupAlpha));
    }
}
