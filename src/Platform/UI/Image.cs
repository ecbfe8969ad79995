using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>A sprite (or a flat colour without one) drawn stretched, 9-sliced or filled over the rect.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    private Sprite? m_Sprite;
    private float m_FillAmount = 1f;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (ReferenceEquals(m_Sprite, value)) return;
            m_Sprite = value;
            LayoutSystem.SetDirty();
            // A sprite about to show for the first time starts its pixels on a worker now, not in
            // the frame that draws it (templates are made ahead by SplashPrep, for what they show).
            if (value != null && value.RendererData == null && !GameObject.IsBuildingTemplate && gameObject.activeInHierarchy) SpritePrep.Ahead(value);
        }
    }

    /// <summary>The same as <see cref="sprite"/>; some code sets the override slot.</summary>
    public Sprite? overrideSprite
    {
        get => m_Sprite;
        set => sprite = value;
    }

    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>0..3; its meaning depends on the method (see the origin enums).</summary>
    public int fillOrigin;

    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;

    /// <summary>Recorded only; the hit test is always the rect.</summary>
    public float alphaHitTestMinimumThreshold;

    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool hasBorder => m_Sprite != null && m_Sprite.Border != Vector4.Zero;

    public float preferredWidth => m_Sprite?.Size.X ?? 0f;
    public float preferredHeight => m_Sprite?.Size.Y ?? 0f;

    public override void SetNativeSize()
    {
        if (m_Sprite == null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_Sprite.Size.X);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_Sprite.Size.Y);
    }

    protected internal override bool IsInvisible(float groupAlpha) =>
        base.IsInvisible(groupAlpha) || (type == Type.Filled && m_FillAmount <= 0f);

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var rt = rectTransform;
        var r = rt.rect;
        if (preserveAspect && m_Sprite != null && m_Sprite.Size.X > 0 && m_Sprite.Size.Y > 0 && type != Type.Sliced)
        {
            r = FitAspect(r, m_Sprite.Size.X / m_Sprite.Size.Y);
        }
        var cmd = new DrawCommand
        {
            Kind = m_Sprite == null ? DrawKind.Quad : DrawKind.Sprite,
            Ref = m_Sprite,
            Rect = r,
            Matrix = rt.localToWorldMatrix,
            Color = FinalColor(groupAlpha),
            FillAmount = 1f,
            ImageType = (ImageType)(byte)type,
            PreserveAspect = preserveAspect,
            Material = material,
        };
        if (m_Sprite != null && type == Type.Sliced) cmd.Border = m_Sprite.Border;
        if (type == Type.Filled)
        {
            cmd.FillMethod = fillMethod;
            cmd.FillAmount = m_FillAmount;
            cmd.FillOrigin = (byte)Math.Clamp(fillOrigin, 0, 3);
            cmd.FillClockwise = fillClockwise;
        }
        PopulateEffects(list, groupAlpha, cmd);
        list.Add(cmd.Kind) = cmd;
    }

    /// <summary>The largest rectangle of the aspect inside <paramref name="r"/>, centred.</summary>
    internal static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0 || r.width <= 0) return r;
        float ra = r.width / r.height;
        if (ra > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
