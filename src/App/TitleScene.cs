using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace App;

/// <summary>
/// What the window shows until the game's own scenes are wired in: the name of the game on a
/// panel with a gently pulsing letter row.
/// </summary>
public sealed class TitleScene : Behaviour
{
    private const string Letters = "QUENMORA";
    private static readonly string[] s_LetterTexts = BuildLetterTexts();
    private static readonly Color s_Panel = Color.Hex("#3D4370");
    private static readonly Color s_Tile = Color.Hex("#FFF4D6");
    private static readonly Color s_Ink = Color.Hex("#5A3E2B");

    private static string[] BuildLetterTexts()
    {
        var a = new string[Letters.Length];
        for (int i = 0; i < a.Length; i++) a[i] = Letters[i].ToString();
        return a;
    }

    public static GameObject Build()
    {
        var go = new GameObject("Title");
        go.AddComponent<TitleScene>();
        return go;
    }

    protected override void LateUpdate()
    {
        var list = FrameOutput.DrawList;
        list.Clear();
        var panel = new Rect(90, 560, 900, 800);
        list.AddSprite(null, panel, Matrix3x2.Identity, s_Panel);
        float tile = 100, gap = 8;
        float x0 = (Screen.DesignWidth - (Letters.Length * tile + (Letters.Length - 1) * gap)) * 0.5f;
        for (int i = 0; i < Letters.Length; i++)
        {
            float bob = MathF.Sin(Clock.time * 3f + i * 0.6f) * 10f;
            var r = new Rect(x0 + i * (tile + gap), 1060 + bob, tile, tile);
            list.AddSprite(null, r, Matrix3x2.Identity, s_Tile);
            list.AddText(s_LetterTexts[i], r, Matrix3x2.Identity, s_Ink, 64, TextAnchor.MiddleCenter);
        }
        list.AddText("A word puzzle", new Rect(90, 860, 900, 120), Matrix3x2.Identity, Color.white, 56, TextAnchor.MiddleCenter);
    }
}
