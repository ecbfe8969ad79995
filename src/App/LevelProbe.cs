using System.Numerics;
using Game.WordGame;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace App;

/// <summary>
/// Whether level 1 is playable in this frame, by the one test every start figure uses: the level
/// is up and out of its opening, pointer input is on, and a press on the wheel's first letter
/// would reach that letter (not the splash or any screen still over the level). Here in the
/// executable so the native build can report it; the benchmark reads the same test.
/// </summary>
public static class LevelProbe
{
    private static readonly List<RaycastResult> s_Hits = new(8);

    /// <summary>True when a press on the wheel's first letter would select it in this frame.</summary>
    public static bool LevelTakesInput
    {
        get
        {
            if (!WordGameMgr.HasInstance || WordGameMgr.S?.gamingPanel is not { } p || p.isBlockMask || p.m_PanWordItemsLst.Count == 0) return false;
            var events = EventSystem.current;
            if (!events.enabled) return false;
            var item = p.m_PanWordItemsLst[0];
            if (!item.IsAlive() || !item.isActiveAndEnabled) return false;
            var at = item.transform.position;
            events.RaycastAll(new Vector2(at.X, at.Y), s_Hits);
            bool taken = s_Hits.Count > 0 && ExecuteEvents.GetEventHandler<IPointerDownHandler>(s_Hits[0].gameObject) == item.gameObject;
            s_Hits.Clear();
            return taken;
        }
    }
}
