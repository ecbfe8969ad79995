using System.Numerics;
using Framework.UI.Components;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Game.Screens.Widgets;

/// <summary>
/// Fires once the pointer has been held on it a little while, shows the hold as a fill, shrinks
/// while pressed and swaps to its disabled sprite while not interactable. Templates bind its events.
/// </summary>
public class PressAndHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool m_IsPointDown;
    public float m_PointDownTimer;
    public SceneObjectEvent onHoldEnough = new();
    public SceneObjectEvent onClick = new();
    public UIEvent onPointerUp = new();
    public bool interactable = true;
    public float m_RequireHoldTime = 0.4f;
    public Image? m_ImgTarget;
    public Sprite? m_SprDisable;
    public Image? m_ImgFill;
    public float m_PressScale = 0.95f;
    public Vector3 m_ScaleOrigin = Vector3.One;
    public Sprite? m_SprOrigin;
    public bool m_LastInterState;

    protected override void Awake()
    {
        m_ScaleOrigin = transform.localScale;
        m_LastInterState = interactable;
        if (m_ImgTarget == null) m_ImgTarget = GetComponent<Image>();
        m_SprOrigin = m_ImgTarget?.sprite;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        m_IsPointDown = true;
        m_PointDownTimer = 0f;
        transform.localScale = m_ScaleOrigin * m_PressScale;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!interactable) return;
        Reset();
        transform.localScale = m_ScaleOrigin;
        onPointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable) return;
        onClick.Invoke(gameObject);
    }

    /// <summary>Ends the timed press; the scale stays pressed until the release.</summary>
    public void Reset()
    {
        m_IsPointDown = false;
        m_PointDownTimer = 0f;
        if (m_ImgFill != null) m_ImgFill.fillAmount = 0f;
    }

    protected override void Update() => Tick(Clock.deltaTime);

    /// <summary>One frame of the hold with the frame's game-time step (0 while the game is paused).</summary>
    public void Tick(float deltaTime)
    {
        if (m_IsPointDown)
        {
            m_PointDownTimer += deltaTime;
            if (m_PointDownTimer > m_RequireHoldTime)
            {
                onHoldEnough.Invoke(gameObject);
                Reset();
            }
            if (m_ImgFill != null) m_ImgFill.fillAmount = m_RequireHoldTime > 0f ? m_PointDownTimer / m_RequireHoldTime : 0f;
        }
        if (m_LastInterState != interactable && m_ImgTarget != null && m_SprDisable != null)
        {
            m_LastInterState = interactable;
            m_ImgTarget.sprite = interactable ? m_SprOrigin : m_SprDisable;
        }
    }
}
