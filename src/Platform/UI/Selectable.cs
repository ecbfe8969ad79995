using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>How a selectable shows that it is pressed or disabled.</summary>
public enum SelectionTransition { None, ColorTint, Scale, ColorTintAndScale, SpriteSwap }

/// <summary>Tint colours for the selectable states.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>
/// Base of the controls a finger presses. It is pressed while the finger that went down on it is
/// still over it; the transition tints the target graphic and/or shrinks the object a little so a
/// press is felt. The tint goes through <see cref="Graphic.tint"/>, leaving the graphic's own
/// colour to game code; the scale is taken from the object when the press starts and given back
/// on release.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool m_Interactable = true;
    [NonCloned] private bool m_PointerDown;
    [NonCloned] private bool m_PointerInside;
    [NonCloned] private bool m_ScaleApplied;
    [NonCloned] private Vector3 m_RestScale;
    [NonCloned] private Color m_TintFrom = Color.white;
    [NonCloned] private Color m_TintTo = Color.white;
    [NonCloned] private float m_TintT = 1f;
    [NonCloned] private bool m_Swapped;
    [NonCloned] private Sprite? m_SwapRest;

    public SelectionTransition transition = SelectionTransition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Sprites of the pressed and disabled looks for the sprite-swap transition.</summary>
    public SpriteState spriteState;

    /// <summary>Scale factor while pressed for the scale transition.</summary>
    public float pressedScale = 0.95f;

    public Graphic? targetGraphic;

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            if (!value) EndPress();
            ApplyState(instant: true);
        }
    }

    /// <summary>Whether this and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(transform);

    public bool IsActive() => isActiveAndEnabled;

    protected bool isPointerDown => m_PointerDown;
    protected bool isPointerInside => m_PointerInside;

    /// <summary>Pressed as the player sees it: the finger went down here and is still over it.</summary>
    public bool isPressed => m_PointerDown && m_PointerInside && IsInteractable();

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        m_PointerDown = false;
        m_PointerInside = false;
        RestoreScale();
        if (targetGraphic.IsAlive()) targetGraphic!.tint = Color.white;
        if (m_Swapped) ApplySprite(usable: true, pressed: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        m_PointerDown = true;
        m_PointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        EndPress();
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_PointerInside = true;
        if (m_PointerDown) ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_PointerInside = false;
        if (m_PointerDown) ApplyState(instant: false);
    }

    private void EndPress()
    {
        m_PointerDown = false;
    }

    private bool UsesTint => transition is SelectionTransition.ColorTint or SelectionTransition.ColorTintAndScale;
    private bool UsesScale => transition is SelectionTransition.Scale or SelectionTransition.ColorTintAndScale;

    private void ApplyState(bool instant)
    {
        bool usable = IsInteractable();
        bool pressed = usable && m_PointerDown && m_PointerInside;
        if (UsesTint && targetGraphic.IsAlive())
        {
            var target = !usable ? colors.disabledColor : pressed ? colors.pressedColor : colors.normalColor;
            target *= colors.colorMultiplier;
            if (instant || colors.fadeDuration <= 0f)
            {
                targetGraphic!.tint = target;
                m_TintT = 1f;
                m_TintTo = target;
            }
            else if (target != m_TintTo)
            {
                m_TintFrom = targetGraphic!.tint;
                m_TintTo = target;
                m_TintT = 0f;
            }
        }
        if (transition == SelectionTransition.SpriteSwap) ApplySprite(usable, pressed);
        if (UsesScale)
        {
            if (pressed && !m_ScaleApplied)
            {
                m_RestScale = transform.localScale;
                transform.localScale = m_RestScale * pressedScale;
                m_ScaleApplied = true;
            }
            else if (!pressed) RestoreScale();
        }
    }

    /// <summary>
    /// The image's own sprite is the normal look: it is remembered when a state sprite replaces it
    /// and given back when the state ends.
    /// </summary>
    private void ApplySprite(bool usable, bool pressed)
    {
        if (targetGraphic is not Image image || !image.IsAlive()) return;
        var state = !usable ? spriteState.disabledSprite : pressed ? spriteState.pressedSprite : null;
        if (state != null)
        {
            if (!m_Swapped) m_SwapRest = image.sprite;
            m_Swapped = true;
            image.sprite = state;
        }
        else if (m_Swapped)
        {
            m_Swapped = false;
            image.sprite = m_SwapRest;
            m_SwapRest = null;
        }
    }

    private void RestoreScale()
    {
        if (!m_ScaleApplied) return;
        m_ScaleApplied = false;
        if (!IsDestroyed) transform.localScale = m_RestScale;
    }

    protected override void Update()
    {
        if (m_TintT >= 1f || !targetGraphic.IsAlive()) return;
        m_TintT = colors.fadeDuration <= 0 ? 1f : MathF.Min(1f, m_TintT + Clock.unscaledDeltaTime / colors.fadeDuration);
        targetGraphic!.tint = Color.Lerp(m_TintFrom, m_TintTo, m_TintT);
    }
}
