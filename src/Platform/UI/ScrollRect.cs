/*
 * Moves a content rectangle by writing its anchoredPosition, from three sources: drag events, the
 * wheel and code that sets a normalized position. Drag handlers place the content at once, while
 * LateUpdate applies the wheel, then spring or inertia, then samples drag velocity and finally
 * raises the change event. All of them share the cached view and content bounds, so UpdateBounds
 * has to run after any move and before CalculateOffset reads them. The previous-frame fields serve
 * both the velocity estimate and the change test.
 */
using System.Numerics;
using Platform.Engine;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// A viewport that scrolls its content by dragging (and by the mouse wheel). Movement is free,
/// elastic (pulled back past the edges with a rubber band) or clamped; after a release it carries
/// on with inertia. Positions are compared in the viewport's local space; the content is expected
/// to be a child of the viewport, as in every list the game builds.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>The scroll-position event type.</summary>
    public class ScrollRectEvent : UIEvent<Vector2>
    {
        /// <inheritdoc />
        protected override UIEventBase<Action<Vector2>> CreateEmpty() => new ScrollRectEvent();
    }

    private ScrollRectEvent m_OnValueChanged = new();

    public RectTransform? content;

    /// <summary>The visible window; its own rect when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic pull-back takes (roughly).</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Velocity kept per second after a release (0..1).</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Design units per wheel notch, times this.</summary>
    public float scrollSensitivity = 1f;

    [NonCloned] private Vector2 m_Velocity;
    [NonCloned] private bool m_Dragging;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag measures from this pair
    /// instead of adding up steps, so no error builds up.
    /// </summary>
    [NonCloned] private Vector2 m_PointerStartLocal;
    [NonCloned] private Vector2 m_ContentStartPosition;
    [NonCloned] private Rect m_ViewBounds;
    /// <summary>
    /// Widened by UpdateBounds to at least the view's size on both axes, and only as fresh as the
    /// last UpdateBounds call.
    /// </summary>
    [NonCloned] private Rect m_ContentBounds;
    [NonCloned] private Vector2 m_PrevPosition;
    [NonCloned] private Rect m_PrevViewBounds;
    [NonCloned] private Rect m_PrevContentBounds;
    /// <summary>
    /// False until the first LateUpdate with content has recorded a state, which keeps that first
    /// record from raising the event.
    /// </summary>
    [NonCloned] private bool m_HasPrev;

    private const float WheelStep = 60f;

    public ScrollRectEvent onValueChanged
    {
        get => m_OnValueChanged;
        // Null becomes an empty event, so LateUpdate can invoke it without a check.
        set => m_OnValueChanged = value ?? new ScrollRectEvent();
    }

    public Vector2 velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    public bool isDragging => m_Dragging;

    protected RectTransform viewRect => viewport ?? gameObject.EnsureRectTransform();

    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>
    /// Ends the drag and the glide, so the list is at rest when enabled again. The previous-frame
    /// record stays, so a change made while disabled is reported by the next LateUpdate.
    /// </summary>
    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    /// <summary>
    /// A press stops a gliding list even if it never turns into a drag.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => m_Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        // From the press, not from where the drag threshold was crossed: the content stays under the finger.
        if (!RectTransformUtility.WorldPointToLocal(viewRect, eventData.pressPosition, out m_PointerStartLocal)) return;
        m_ContentStartPosition = content.anchoredPosition;
        // Set last: if the view's matrix can't be inverted, the drag never starts and OnDrag
        // ignores its events.
        m_Dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || content == null || !isActiveAndEnabled) return;
        if (!RectTransformUtility.WorldPointToLocal(viewRect, eventData.position, out var local)) return;
        UpdateBounds();
        var pointerDelta = local - m_PointerStartLocal;
        var position = m_ContentStartPosition + pointerDelta;
        // The bounds describe the content where it is now, so the wanted position is passed as a
        // move from the current one.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        // The full offset has already put the content back at the edge; subtracting the damped
        // part lets it stick out a little. Pulled 100 units past the edge of a 500-unit view, it
        // shows about 49.5. Clamped movement skips this and stops at the edge.
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_ViewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_ViewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Leaves the velocity alone: it is the last estimate from LateUpdate and becomes the glide
    /// after release.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    protected override void LateUpdate()
    {
        if (content == null) return;
        // Unscaled time, so the list also settles on paused screens.
        float dt = Clock.unscaledDeltaTime;
        ApplyWheel();
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? m_Velocity.X : m_Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    // The target is the position where the gap is closed. The spring takes over
                    // the current velocity, so a glide that runs past an edge slows and returns
                    // without a jump.
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the loss independent of frame rate: 0.135 per
                    // second is a factor of about 0.967 for a 1/60 s frame. Below 1 unit per
                    // second the velocity snaps to zero, since the decay alone would only creep
                    // towards it.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; m_Velocity.X = v; }
                else { position.Y = p; m_Velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped)
            {
                // Inertia may have stepped over an edge in this frame, so the new position is
                // corrected before it is written.
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (m_Dragging && inertia && dt > 0)
        {
            // Smooths the drag speed over several frames, so one uneven frame doesn't decide the
            // glide. At 1/60 s the new sample weighs about 0.17; from 0.1 s upwards it replaces
            // the old value.
            var newVelocity = (content.anchoredPosition - m_PrevPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        // Compares the bounds as well as the position, because resizing the view or content
        // changes the normalized position without moving anything.
        if (!m_HasPrev || m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || content.anchoredPosition != m_PrevPosition)
        {
            if (m_HasPrev) m_OnValueChanged.Invoke(normalizedPosition);
            // Recorded after the event, so a listener that sets normalizedPosition doesn't cause a
            // second event in the next frame.
            m_PrevPosition = content.anchoredPosition;
            m_PrevViewBounds = m_ViewBounds;
            m_PrevContentBounds = m_ContentBounds;
            m_HasPrev = true;
        }
    }

    private void ApplyWheel()
    {
        float wheel = Input.mouseWheel;
        if (wheel == 0 || m_Dragging || content == null) return;
        var view = viewRect;
        // A cheap rectangle test first; the raycast over the whole interface runs only when the
        // pointer is inside the view.
        if (!RectTransformUtility.RectangleContainsScreenPoint(view, Input.mousePosition)) return;
        // Only the list the pointer really is over, not one hidden under a popup.
        var results = s_WheelResults;
        EventSystem.current.RaycastAll(Screen.ScreenToDesign(Input.mousePosition), results);
        bool ours = results.Count > 0 && results[0].gameObject != null && results[0].gameObject!.transform.IsChildOf(transform);
        // The list is static and shared by all scroll rects, so it is emptied at once and holds on
        // to no hit objects.
        results.Clear();
        if (!ours) return;
        UpdateBounds();
        // The wheel drives the vertical axis when that is enabled, otherwise the horizontal one. A
        // value of 1 at sensitivity 1 moves vertical content down 60 units.
        var delta = vertical ? new Vector2(0, -wheel) : new Vector2(wheel, 0);
        var position = content.anchoredPosition + delta * WheelStep * scrollSensitivity;
        // Elastic lists are held at the edge here too, so the wheel never stretches the rubber
        // band.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        m_Velocity = Vector2.Zero;
    }

    private static readonly List<RaycastResult> s_WheelResults = new(8);

    /// <summary>
    /// Applies the axis locks for drag, wheel and glide: a disabled axis keeps its current
    /// coordinate. SetNormalizedPosition writes the position itself and doesn't pass through here.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.anchoredPosition = position;
    }

    /// <summary>Recomputes the view and content rectangles in the viewport's local space.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        m_ViewBounds = view.rect;
        if (content == null)
        {
            m_ContentBounds = default;
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        Matrix3x2.Invert(view.localToWorldMatrix, out var toView);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            // The box around all four transformed corners stays axis-aligned even when the content
            // is rotated against the view.
            var p = Vector2.Transform(corners[i], toView);
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        // Content smaller than the view keeps its pivot side against the view (no free wobble).
        var pivot = content.pivot;
        float excessX = m_ViewBounds.width - (maxX - minX);
        // Example: content 100 high in a 400-high view has an excess of 300. With pivot y 1 all of
        // it goes below, so the content's top rests against the view's top; with 0.5 each side
        // gets 150.
        if (excessX > 0)
        {
            minX -= excessX * pivot.X;
            maxX += excessX * (1 - pivot.X);
        }
        float excessY = m_ViewBounds.height - (maxY - minY);
        if (excessY > 0)
        {
            minY -= excessY * pivot.Y;
            maxY += excessY * (1 - pivot.Y);
        }
        m_ContentBounds = Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var cb = m_ContentBounds;
        var vb = m_ViewBounds;
        if (horizontal)
        {
            float min = cb.xMin + delta.X, max = cb.xMax + delta.X;
            // Example: view 0 to 300, content 20 to 620 leaves a gap of 20 on the left, so the
            // offset is -20. As the content bounds are at least as wide as the view, a gap can
            // open on only one side at a time.
            if (min > vb.xMin) offset.X = vb.xMin - min;
            else if (max < vb.xMax) offset.X = vb.xMax - max;
        }
        if (vertical)
        {
            float min = cb.yMin + delta.Y, max = cb.yMax + delta.Y;
            if (max < vb.yMax) offset.Y = vb.yMax - max;
            else if (min > vb.yMin) offset.Y = vb.yMin - min;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        // An empty view gives no stretch and would otherwise divide by zero. The result keeps the
        // sign of the input, starts at about 0.55 of the pull and approaches the view size without
        // reaching it.
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>Critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of zero from dividing by zero; the pull-back is then
        // almost immediate.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or crossed the target from either side; it then stops exactly
        // there instead of swinging past.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    /// <summary>0 = left/bottom, 1 = right/top on each axis.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each call refreshes the bounds itself, so the second axis starts from the content as
            // the first one left it.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>How far the view has scrolled along an axis (0 x, 1 y): 0 at the content's start, 1 at its end.</summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = axis == 0 ? m_ContentBounds.width - m_ViewBounds.width : m_ContentBounds.height - m_ViewBounds.height;
        float view = axis == 0 ? m_ViewBounds.xMin : m_ViewBounds.yMin;
        float content = axis == 0 ? m_ContentBounds.xMin : m_ContentBounds.yMin;
        // Nothing is hidden, so the division is skipped and the answer is just one end or the
        // other.
        if (hidden <= 0.0001f) return view > content ? 1 : 0;
        // Example: view minimum 0, content minimum -150 and 600 hidden gives 0.25. While elastic
        // content is pulled past an edge the result leaves 0..1.
        return (view - content) / hidden;
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float hidden = axis == 0 ? m_ContentBounds.width - m_ViewBounds.width : m_ContentBounds.height - m_ViewBounds.height;
        float viewMin = axis == 0 ? m_ViewBounds.xMin : m_ViewBounds.yMin;
        float contentMin = axis == 0 ? m_ContentBounds.xMin : m_ContentBounds.yMin;
        // The getter's formula solved for the content's minimum: with 600 hidden and the view at
        // 0, a value of 1 wants -600. The value isn't clamped, so one outside 0..1 places the
        // content past an edge.
        float wantedMin = viewMin - value * hidden;
        float shift = wantedMin - contentMin;
        if (MathF.Abs(shift) <= 0.01f) return;
        // The shift is measured in the view's space but added to anchoredPosition, which relies on
        // the content being an unscaled, unrotated child of the view. Only the moved axis loses
        // its velocity.
        var ap = content.anchoredPosition;
        if (axis == 0) { ap.X += shift; m_Velocity.X = 0; }
        else { ap.Y += shift; m_Velocity.Y = 0; }
        content.anchoredPosition = ap;
        UpdateBounds();
    }
}
