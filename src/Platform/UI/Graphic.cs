using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>
/// Something the canvas draws over its rect transform. The world quad is the rect in local space
/// plus the local-to-world matrix, so rotation and scale of any parent carry through to the
/// draw command and to the hit test alike.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_Color = Color.white;
    // The press/fade tint is runtime state: a copy starts neutral (see OnCloned), never transparent.
    private Color m_Tint = Color.white;

    public Color color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>Whether pointer hits can land on this graphic (an invisible graphic still can).</summary>
    public bool raycastTarget = true;

    /// <summary>The look to draw with; with a shader set, the window draws the graphic through it.</summary>
    public Material? material { get; set; }

    /// <summary>A multiplier set by selectable transitions, so game code owning <see cref="color"/> is not overwritten.</summary>
    public Color tint
    {
        get => m_Tint;
        set => m_Tint = value;
    }

    public RectTransform rectTransform => gameObject.EnsureRectTransform();

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Colour as drawn: own colour, tint and the inherited group alpha.</summary>
    protected internal Color FinalColor(float groupAlpha)
    {
        var c = m_Color * m_Tint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Whether the design-space point lies on this graphic's quad.</summary>
    public virtual bool Raycast(Vector2 designPoint)
    {
        var rt = transform as RectTransform;
        if (rt == null) return false;
        if (!Matrix3x2.Invert(rt.localToWorldMatrix, out var inv)) return false;
        var local = Vector2.Transform(designPoint, inv);
        return rt.rect.Contains(local);
    }

    /// <summary>Appends this graphic's draw commands; <paramref name="groupAlpha"/> comes from canvas groups.</summary>
    protected internal abstract void Populate(DrawList list, float groupAlpha);

    /// <summary>True when nothing would show (lets the walk skip it cheaply).</summary>
    protected internal virtual bool IsInvisible(float groupAlpha) => m_Color.a * m_Tint.a * groupAlpha <= 0f;

    /// <summary>Draws the shadow/outline effects on this object as offset copies under the main command (images).</summary>
    private protected void PopulateEffects(DrawList list, float groupAlpha, in DrawCommand main)
    {
        var comps = gameObject.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.enabled || s.IsDestroyed) continue;
            var ec = s.effectColor;
            if (s.useGraphicAlpha) ec.a *= main.Color.a;
            else ec.a *= groupAlpha;
            if (ec.a <= 0f) continue;
            if (s is Outline)
            {
                var d = s.effectDistance;
                EmitOffset(list, main, ec, new Vector2(d.X, d.Y));
                EmitOffset(list, main, ec, new Vector2(-d.X, d.Y));
                EmitOffset(list, main, ec, new Vector2(d.X, -d.Y));
                EmitOffset(list, main, ec, new Vector2(-d.X, -d.Y));
            }
            else
            {
                EmitOffset(list, main, ec, s.effectDistance);
            }
        }
    }

    private static void EmitOffset(DrawList list, in DrawCommand main, Color c, Vector2 offset)
    {
        ref var cmd = ref list.Add(main.Kind);
        cmd = main;
        cmd.Color = c;
        // The offset is in the graphic's local units, like the rect itself.
        cmd.Rect = new Rect(main.Rect.x + offset.X, main.Rect.y + offset.Y, main.Rect.width, main.Rect.height);
    }

    internal bool HasEffects()
    {
        var comps = gameObject.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Shadow s && s.enabled && !s.IsDestroyed) return true;
        }
        return false;
    }

    protected override void OnEnable() => LayoutSystem.SetDirty();

    protected override void OnDisable() => LayoutSystem.SetDirty();

    /// <summary>Kept for code that asks for a redraw; the draw list is rebuilt every frame anyway.</summary>
    public void SetAllDirty() => LayoutSystem.SetDirty();

    public void SetVerticesDirty() { }

    /// <summary>Snaps to the sprite's/texture's natural size where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Immediate colour change; the duration is honoured by selectable transitions, not here.</summary>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        m_Tint = Color.white;
    }

    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha) => m_Tint = useAlpha ? target : target.WithAlpha(m_Tint.a);

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => m_Tint = m_Tint.WithAlpha(alpha);
}
