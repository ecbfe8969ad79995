using System.Numerics;
using Platform.Engine;

namespace Platform.UI.Events;

/// <summary>
/// The state of the one pointer, handed to every handler. <see cref="position"/> is in design
/// space (y up, the same space as world positions of UI objects); <see cref="screenPosition"/> is
/// the window pixel (y down) it came from.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData() { }

    /// <summary>For code that builds its own event data to raycast with (the system argument is not needed).</summary>
    public PointerEventData(EventSystem? eventSystem) { }

    /// <summary>Touch 0 (the mouse is the finger).</summary>
    public int pointerId;

    public InputButton button = InputButton.Left;

    /// <summary>Current position in design space.</summary>
    public Vector2 position;

    /// <summary>Current position in window pixels, y down.</summary>
    public Vector2 screenPosition;

    /// <summary>Movement since the last frame, in design units.</summary>
    public Vector2 delta;

    /// <summary>Where the press started, in design space.</summary>
    public Vector2 pressPosition;

    /// <summary>The object the pointer is over (only tracked while the finger is down).</summary>
    public GameObject? pointerEnter;

    /// <summary>The object that took the press (a down or click handler up the chain of the hit).</summary>
    public GameObject? pointerPress;

    /// <summary>The object that was hit at the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>True once the pointer moved past the drag threshold with a drag target.</summary>
    public bool dragging;

    /// <summary>False once the pointer moved past the drag threshold: releasing then is not a click.</summary>
    public bool eligibleForClick;

    /// <summary>1 for a single click, 2 for a quick second click on the same object, and so on.</summary>
    public int clickCount;

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime;

    /// <summary>Objects that had an enter and no exit yet, innermost first.</summary>
    public readonly List<GameObject> hovered = new(8);

    /// <summary>Set by a handler to tell later code the event was consumed.</summary>
    public bool used;

    public void Use() => used = true;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void Reset()
    {
        position = screenPosition = delta = pressPosition = default;
        pointerEnter = pointerPress = rawPointerPress = pointerDrag = null;
        pointerCurrentRaycast = pointerPressRaycast = default;
        dragging = eligibleForClick = used = false;
        clickCount = 0;
        clickTime = 0;
        hovered.Clear();
    }
}
