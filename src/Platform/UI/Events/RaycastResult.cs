using System.Numerics;
using Platform.Engine;

namespace Platform.UI.Events;

/// <summary>One graphic under the pointer. Lists of these run topmost first.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;

    /// <summary>Sorting order of the draw slot the graphic is in.</summary>
    public int sortingOrder;

    /// <summary>0 for the topmost hit, counting down the draw order.</summary>
    public int index;

    public Vector2 worldPosition;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject != null;

    public void Clear() => this = default;
}
