using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Game.WordGame;

/// <summary>Where the word game's clone templates are registered, and the colours they share.</summary>
public static class WordGamePrefabs
{
    public const string Folder = "Prefabs/WordGame/";

    public static string PathOf(string name) => Folder + name;

    /// <summary>
    /// Where flying coins and stars draw: above every screen and pop-up (they fly into counters on any of
    /// them), below the developer panel and the toasts.
    /// </summary>
    public const int FlySortingOrder = Framework.UI.UIRoot.GM_PANEL_INDEX - 1000;

    /// <summary>
    /// Lifts a marker above the screens while it flies (it has a canvas of its own for that) and lets it
    /// draw inline with its cell again once it is back.
    /// </summary>
    public static void SetFlying(GameObject go, bool flying)
    {
        // The canvas is added here, under its screen, never in a template: a canvas made outside the UI
        // would take the whole design space as its rectangle.
        var canvas = go.GetComponent<Canvas>();
        if (canvas == null)
        {
            if (!flying) return;
            canvas = go.AddComponent<Canvas>();
        }
        canvas.overrideSorting = flying;
        canvas.sortingOrder = flying ? FlySortingOrder : 0;
    }

    public static readonly Color Ink = Color.Hex("#5A3E2B");
    public static readonly Color TileOrange = Color.Hex("#FF9F43");
}
