using System.Numerics;
using Platform.Engine;

namespace Platform.UI.Events;

/// <summary>
/// Turns the one pointer into UI events, once per frame in the input phase. Finger semantics:
/// nothing is hovered while the button is up; a press enters the object under it, moving while
/// held exits and enters each object in turn, and the release exits whatever is under the finger.
/// A click needs the release over the pressed object without having moved past
/// <see cref="dragThreshold"/> design units from the press.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly PointerEventData m_Data = new();
    private readonly UITreeWalker m_Walker = new();
    private readonly List<RaycastResult> m_Results = new(16);
    private readonly List<GameObject> m_NewHovered = new(8);
    private bool m_Enabled = true;
    private bool m_WasHeld;
    private GameObject? m_LastClickTarget;

    public static EventSystem current { get; } = new();

    /// <summary>Movement (design units) from the press beyond which the gesture is a drag, not a click.</summary>
    public float dragThreshold = 10f;

    /// <summary>The same threshold under the name older code uses.</summary>
    public int pixelDragThreshold
    {
        get => (int)dragThreshold;
        set => dragThreshold = value;
    }

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public float multiClickTime = 0.3f;

    /// <summary>Switches all pointer input off. A gesture in progress is ended (up, end drag, exits) without a click.</summary>
    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (!value) CancelGesture();
        }
    }

    /// <summary>Recorded for code that tracks a selection; nothing here navigates by keyboard.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>The live pointer state (read-only use; it changes every frame).</summary>
    public PointerEventData pointer => m_Data;

    public bool alreadySelecting => false;

    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        if (!m_Enabled)
        {
            m_WasHeld = false;
            return;
        }
        Process();
    }

    private void Process()
    {
        bool pressed = Input.GetMouseButtonDown(0);
        bool released = Input.GetMouseButtonUp(0);
        bool held = Input.GetMouseButton(0);
        if (!pressed && !released && !held && !m_WasHeld) return;

        var screen = Input.mousePosition;
        var design = Screen.ScreenToDesign(screen);
        var d = m_Data;
        d.delta = m_WasHeld ? design - d.position : Vector2.Zero;
        d.position = design;
        d.screenPosition = screen;
        d.pointerId = 0;
        d.button = PointerEventData.InputButton.Left;

        // A move that ends with the release still counts: the last object reached gets its enter.
        if (m_WasHeld && !pressed)
        {
            var hit = RaycastTop(design, screen);
            d.pointerCurrentRaycast = hit;
            HandleEnterExit(hit.gameObject);
            ProcessDrag();
        }
        if (pressed)
        {
            // Up and down between two frames: the up ended the previous press.
            if (m_WasHeld) Release();
            Press(design, screen);
            // Down and up between two frames: a tap.
            if (!held) Release();
        }
        else if (m_WasHeld && (released || !held))
        {
            Release();
        }
        m_WasHeld = held;
    }

    private void Press(Vector2 design, Vector2 screen)
    {
        var d = m_Data;
        var hit = RaycastTop(design, screen);
        var go = hit.gameObject;
        d.used = false;
        d.eligibleForClick = true;
        d.dragging = false;
        d.delta = Vector2.Zero;
        d.pressPosition = design;
        d.pointerCurrentRaycast = hit;
        d.pointerPressRaycast = hit;
        HandleEnterExit(go);

        var press = ExecuteEvents.ExecuteHierarchy(go, d, ExecuteEvents.pointerDownHandler);
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        float now = Clock.unscaledTime;
        if (press != null && press == m_LastClickTarget && now - d.clickTime < multiClickTime) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        d.pointerPress = press;
        d.rawPointerPress = go;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
    }

    private void ProcessDrag()
    {
        var d = m_Data;
        bool beyond = (d.position - d.pressPosition).LengthSquared() >= dragThreshold * dragThreshold;
        if (beyond) d.eligibleForClick = false;
        if (d.pointerDrag == null) return;
        if (!d.dragging && beyond)
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
        }
        if (d.dragging && d.delta != Vector2.Zero) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    private void Release()
    {
        var d = m_Data;
        var press = d.pointerPress;
        ExecuteEvents.Execute(press, d, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(d.pointerCurrentRaycast.gameObject);
        if (press != null && press == clickHandler && d.eligibleForClick)
        {
            m_LastClickTarget = press;
            ExecuteEvents.Execute(press, d, ExecuteEvents.pointerClickHandler);
        }
        else if (press != clickHandler)
        {
            m_LastClickTarget = null;
        }
        if (d.pointerDrag != null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        HandleEnterExit(null);
    }

    private void CancelGesture()
    {
        var d = m_Data;
        if (!m_WasHeld && d.pointerPress == null && d.hovered.Count == 0) return;
        d.eligibleForClick = false;
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
        if (d.pointerDrag != null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        HandleEnterExit(null);
        m_WasHeld = false;
    }

    /// <summary>
    /// Exits the objects no longer under the pointer (innermost first) and enters the new ones
    /// (target first, then its parents), stopping at the ancestor both chains share.
    /// </summary>
    private void HandleEnterExit(GameObject? target)
    {
        var d = m_Data;
        if (target != null && target == d.pointerEnter && d.hovered.Count > 0 && d.hovered[0] == target) return;
        if (target == null && d.hovered.Count == 0)
        {
            d.pointerEnter = null;
            return;
        }
        // The shared ancestor: the first object up the new chain that is already hovered.
        GameObject? common = null;
        for (var t = target?.transform; t != null; t = t.parent)
        {
            if (d.hovered.Contains(t.gameObject)) { common = t.gameObject; break; }
        }
        int keepFrom = common == null ? d.hovered.Count : d.hovered.IndexOf(common);
        for (int i = 0; i < keepFrom; i++)
        {
            var h = d.hovered[i];
            if (h.IsAlive()) ExecuteEvents.Execute(h, d, ExecuteEvents.pointerExitHandler);
        }
        m_NewHovered.Clear();
        d.pointerEnter = target;
        for (var t = target?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            m_NewHovered.Add(t.gameObject);
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerEnterHandler);
        }
        for (int i = keepFrom; i < d.hovered.Count; i++) m_NewHovered.Add(d.hovered[i]);
        d.hovered.Clear();
        d.hovered.AddRange(m_NewHovered);
        m_NewHovered.Clear();
    }

    private RaycastResult RaycastTop(Vector2 design, Vector2 screen)
    {
        m_Results.Clear();
        Raycast(design, screen, m_Results, firstOnly: true);
        return m_Results.Count > 0 ? m_Results[0] : default;
    }

    /// <summary>Every graphic under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        Raycast(eventData.position, Screen.DesignToScreen(eventData.position), results, firstOnly: false);
    }

    /// <summary>Every graphic under a design-space point, topmost first.</summary>
    public void RaycastAll(Vector2 designPoint, List<RaycastResult> results)
    {
        results.Clear();
        Raycast(designPoint, Screen.DesignToScreen(designPoint), results, firstOnly: false);
    }

    private void Raycast(Vector2 design, Vector2 screen, List<RaycastResult> results, bool firstOnly)
    {
        m_Walker.Build(forRaycast: true);
        var slots = m_Walker.Slots;
        for (int si = slots.Count - 1; si >= 0; si--)
        {
            var slot = slots[si];
            var entries = slot.Entries;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Kind != UITreeWalker.EntryKind.Graphic) continue;
                if (e.HasClip && !e.Clip.Contains(design)) continue;
                var g = (Graphic)e.Item!;
                if (!g.Raycast(design)) continue;
                results.Add(new RaycastResult
                {
                    gameObject = g.gameObject,
                    graphic = g,
                    sortingOrder = slot.Order,
                    index = results.Count,
                    worldPosition = design,
                    screenPosition = screen,
                });
                if (firstOnly) return;
            }
        }
    }

    /// <summary>Whether the pointer is over any graphic that takes hits.</summary>
    public bool IsPointerOverGameObject()
    {
        var screen = Input.mousePosition;
        m_Results.Clear();
        Raycast(Screen.ScreenToDesign(screen), screen, m_Results, firstOnly: true);
        bool any = m_Results.Count > 0;
        m_Results.Clear();
        return any;
    }

    /// <summary>Only pointer 0 exists (the mouse is the finger); any id asks about it.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    internal void ReserveWalkerSlots(int count) => m_Walker.Reserve(count);

    internal void ResetState()
    {
        m_Data.Reset();
        m_Walker.Release();
        m_Results.Clear();
        m_WasHeld = false;
        m_Enabled = true;
        m_LastClickTarget = null;
        dragThreshold = 10f;
        currentSelectedGameObject = null;
    }
}
