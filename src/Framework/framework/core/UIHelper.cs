using System.Numerics;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;
using UIEventSystem = Platform.UI.Events.EventSystem;

namespace Framework.Core;

public static class UIHelper
{
    private static readonly List<RaycastResult> s_RaycastResults = new();
    private static readonly Color s_Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Re-parents a UI object so that it keeps its layout (position, size, scale, rotation) under the new parent.</summary>
    public static void AttachUI(GameObject? go, Transform? parent)
    {
        if (go == null) return;
        if (go.transform is not RectTransform rect)
        {
            go.transform.SetParent(parent, false);
            return;
        }
        var anchored = rect.anchoredPosition;
        var size = rect.sizeDelta;
        var scale = rect.localScale;
        var rotation = rect.eulerAngles;
        rect.SetParent(parent, false);
        rect.anchoredPosition = anchored;
        rect.sizeDelta = size;
        rect.localScale = scale;
        rect.eulerAngles = rotation;
    }

    /// <summary>Colours every image and text of the tree, hidden children included.</summary>
    public static void SetUINodeColor(GameObject? uiObj, Color color)
    {
        if (uiObj == null) return;
        var image = uiObj.GetComponent<Image>();
        if (image != null) image.color = color;
        var text = uiObj.GetComponent<Text>();
        if (text != null) text.color = color;
        var t = uiObj.transform;
        for (int i = 0; i < t.childCount; ++i) SetUINodeColor(t.GetChild(i).gameObject, color);
    }

    public static void SetUINodeGrey(GameObject? uiObj) => SetUINodeColor(uiObj, s_Grey);

    /// <summary>White, not the colours the nodes had before.</summary>
    public static void SetUINodeNormal(GameObject? uiObj) => SetUINodeColor(uiObj, Color.white);

    /// <summary>True when the first touch lies over any UI element; no touch, no hit.</summary>
    public static bool IsPointOverGameObject()
    {
        if (Input.touchCount == 0) return false;
        var touch = Input.GetTouch(0);
        UIEventSystem.current.RaycastAll(Screen.ScreenToDesign(touch.position), s_RaycastResults);
        if (s_RaycastResults.Count == 0) return false;
        s_RaycastResults.Clear();
        return true;
    }
}
