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

    public bool IsValid => Player.IsValid;

    public event Action<ISkeletonAnimation>? UpdateComplete;

    private SkeletonPlayer Player => m_View.Player(skeletonDataName, initialSkinName, startingAnimation, startingLoop);

    public void Initialize(bool overwrite) => m_View.Initialize(overwrite, skeletonDataName, initialSkinName, startingAnimation, startingLoop);

    /// <summary>Drops the data and the tracks; the view draws nothing until new data is set.</summary>
    public void ClearState()
    {
        skeletonDataName = null;
        m_View.Clear();
    }

    /// <summary>Effects should not swallow touches meant for the buttons under them, so hits are off unless asked for.</summary>
    public SkeletonGraphic() => raycastTarget = false;

    protected override void Awake() => Initialize(false);

    protected override void Update() => m_View.Update(Player, unscaledTime, this, UpdateComplete);

    /// <summary>Sizes the rect to the skeleton's body.</summary>
    public override void SetNativeSize()
    {
        var d = Player.Data;
        if (d != null) rectTransform.sizeDelta = d.Size;
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var p = m_View.Current;
        if (p == null || !p.IsValid) return;
        var rt = (RectTransform)transform;
        p.Draw(list, rt.localToWorldMatrix, rt.rect, FinalColor(groupAlpha));
    }
}
