using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>
/// Copies made with the engine's instantiate come back with a cleared selectable tint (the tint is
/// not copied and is left at transparent black), so images and texts without a selectable on them
/// would be invisible. This puts the neutral tint back on every graphic of a fresh copy.
/// </summary>
internal static class UIInstanceFix
{
    private static readonly List<Graphic> s_Graphics = new(16);

    public static void RestoreTints(GameObject root)
    {
        s_Graphics.Clear();
        root.GetComponentsInChildren(true, s_Graphics);
        for (int i = 0; i < s_Graphics.Count; ++i)
        {
            var g = s_Graphics[i];
            var t = g.tint;
            if (t.r == 0 && t.g == 0 && t.b == 0 && t.a == 0) g.tint = Color.white;
        }
        s_Graphics.Clear();
    }
}
