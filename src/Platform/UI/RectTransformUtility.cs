using System.Numerics;
using Platform.Engine;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// Screen/rect conversions. "Screen" points are window pixels (y down). Overloads taking a camera
/// follow the usual convention: a null camera means the point is already in world (design) space,
/// as for an overlay canvas, so <see cref="PointerEventData.position"/> can be passed with null.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Window pixel to the rect's local space; false when the rect cannot be inverted.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        WorldPointToLocal(rect, Screen.ScreenToDesign(screenPoint), out localPoint);

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 point, UICamera? cam, out Vector2 localPoint) =>
        WorldPointToLocal(rect, cam == null ? point : Screen.ScreenToDesign(point), out localPoint);

    /// <summary>Design-space point to the rect's local space.</summary>
    public static bool WorldPointToLocal(RectTransform rect, Vector2 designPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.localToWorldMatrix, out var inv))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(designPoint, inv);
        return true;
    }

    /// <summary>Window pixel to the world (design) point on the rect's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, UICamera? cam, out Vector3 worldPoint)
    {
        var d = cam == null ? screenPoint : Screen.ScreenToDesign(screenPoint);
        worldPoint = new Vector3(d, rect.position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        WorldPointToLocal(rect, Screen.ScreenToDesign(screenPoint), out var local) && rect.rect.Contains(local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 point, UICamera? cam) =>
        WorldPointToLocal(rect, cam == null ? point : Screen.ScreenToDesign(point), out var local) && rect.rect.Contains(local);

    /// <summary>World (design) point to window pixel.</summary>
    public static Vector2 WorldToScreenPoint(UICamera? cam, Vector3 worldPoint) => Screen.DesignToScreen(new Vector2(worldPoint.X, worldPoint.Y));
}
