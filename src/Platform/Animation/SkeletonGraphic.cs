using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// A skeleton drawn as part of a canvas, in its rect (the UI flying stars, coins and titles). It
/// takes the graphic's colour and the canvas groups' alpha like any image.
/// </summary>
public class SkeletonGraphic : Graphic, ISkeletonAnimation
{
    public string? skeletonDataName;

    public string? initialSkinName;

    public string? startingAnimation;

    public bool startingLoop = true;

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
        m_Player.Initialize(m_Data, initialSkinName, startingAnimation, startingLoop);
    }

    public void ClearState()
    {
        m_Data = null;
        m_DataChanged = false;
        skeletonDataName = null;
        m_Player ??= new SkeletonPlayer();
        m_Player.Initialize(null, null, null, false);
    }

    /// <summary>Effects should not swallow touches meant for the buttons under them, so hits are off unless asked for.</summary>
    public SkeletonGraphic() => raycastTarget = false;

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

    /// <summary>Sizes the rect to the skeleton's body.</summary>
    public override void SetNativeSize()
    {
        var d = Player.Data;
        if (d != null) rectTransform.sizeDelta = d.Size;
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var p = m_Player;
        if (p == null || !p.IsValid) return;
        var rt = (RectTransform)transform;
        p.Draw(list, rt.localToWorldMatrix, rt.rect, FinalColor(groupAlpha));
    }
}
