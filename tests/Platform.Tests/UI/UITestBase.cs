/*
 * Gives UI tests small object trees and a simulated pointer, all measured in design units. A test
 * builds canvases and boxes, then either moves the pointer, which steps a frame per action, or
 * asks for the draw list or the topmost hit directly. Colour doubles as identity: Box hides a
 * number in the red channel and Tags reads it back in paint order. EventLogger records the pointer
 * events that reach an object, and loggers sharing one list show their relative order.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tests.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

/// <summary>Helpers to build small canvases and drive the pointer in design space.</summary>
public abstract class UITestBase : EngineTestBase
{
    protected UITestBase()
    {
        UISystems.Install();
        // Half the design size in each direction (the design centre is 540,960), so a pointer
        // position passed on without conversion would land in the wrong place.
        Screen.SetSize(540, 960);
    }

    protected static Canvas RootCanvas(string name = "Root", int order = 0, bool raycaster = true)
    {
        var go = new GameObject(name, rect: true);
        go.layer = UILayers.UI;
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        // Without a raycaster the canvas is still drawn, which lets a test separate painting from
        // pointer hits.
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return c;
    }

    protected static Canvas NestedCanvas(Transform parent, string name, bool overrideSorting, int order, bool raycaster = true)
    {
        var go = new GameObject(name, parent);
        go.layer = UILayers.UI;
        // The null-forgiving access relies on the new object getting a RectTransform from its
        // parent, as no rect flag is passed here.
        go.GetComponent<RectTransform>()!.StretchToParent();
        var c = go.AddComponent<Canvas>();
        c.overrideSorting = overrideSorting;
        c.sortingOrder = order;
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>An image centred at a design-space point of the root canvas (whose centre is 540,960).</summary>
    protected static Image Box(Transform parent, string name, float x, float y, float w = 100, float h = 100, float tag = 0)
    {
        var go = new GameObject(name, parent);
        go.layer = UILayers.UI;
        var rt = go.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(w, h);
        rt.position = new Vector3(x, y, 0);
        var img = go.AddComponent<Image>();
        // Use tags from 0 to 1 with at most three decimals, because Tags rounds to three; boxes
        // left at the default all read as 0.
        img.color = new Color(tag, 0, 0, 1);
        return img;
    }

    protected static DrawList Draw()
    {
        var list = new DrawList();
        CanvasDrawSystem.Instance.Build(list);
        return list;
    }

    /// <summary>The red channel tags of the drawn quads/sprites, in paint order.</summary>
    protected static List<float> Tags(DrawList list)
    {
        var tags = new List<float>();
        foreach (var c in list.Items)
        {
            if (c.Kind is DrawKind.Quad or DrawKind.Sprite) tags.Add(MathF.Round(c.Color.r, 3));
            // Lines carry no tag, so they appear as -1, which no tag in the colour range can
            // equal. Clip commands add nothing to the list.
            if (c.Kind == DrawKind.Line) tags.Add(-1);
        }
        return tags;
    }

    /// <summary>
    /// Only sets the input state; the helpers below also step one frame so that the event system
    /// sees it.
    /// </summary>
    protected static void PointerAt(Vector2 design, bool down) => Input.SetPointer(Screen.DesignToScreen(design), down);

    protected static void Press(float x, float y) { PointerAt(new Vector2(x, y), true); Frames(1); }
    /// <summary>
    /// Sends the same state as Press. It counts as a move only because the pointer was already down
    /// in the frame before.
    /// </summary>
    protected static void MoveTo(float x, float y) { PointerAt(new Vector2(x, y), true); Frames(1); }
    protected static void Release(float x, float y) { PointerAt(new Vector2(x, y), false); Frames(1); }

    /// <summary>
    /// Asks the event system directly, without pointer input or a frame, so no handlers are called.
    /// The first result is taken as the topmost; null means nothing was hit.
    /// </summary>
    protected static GameObject? TopHit(float x, float y)
    {
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new Vector2(x, y), results);
        return results.Count > 0 ? results[0].gameObject : null;
    }
}

/// <summary>Writes every pointer event it gets into a shared log as "Kind:name".</summary>
public sealed class EventLogger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Has to be set by the test; while it is null, events are dropped silently.
    /// </summary>
    public List<string>? log;

    private void Add(string kind) => log?.Add(kind + ":" + name);

    public void OnPointerDown(PointerEventData eventData) => Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Add("Up");
    public void OnPointerClick(PointerEventData eventData) => Add("Click");
    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");
    public void OnPointerExit(PointerEventData eventData) => Add("Exit");
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Add("Drag");
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
}
