using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Gallery;

/// <summary>The same line of text at every size the game uses.</summary>
public sealed class FontSizesPage : GalleryPage
{
    public static readonly int[] Sizes = [24, 32, 40, 48, 56, 64, 72, 88, 104, 120];

    public override string Title => "Font sizes";

    public override void Build(GameObject root) => root.AddComponent<Painter>();

    private sealed class Painter : Behaviour
    {
        private static readonly string[] s_Lines = BuildLines();

        private static string[] BuildLines()
        {
            var a = new string[Sizes.Length];
            for (int i = 0; i < a.Length; i++) a[i] = $"{Sizes[i]}: Quenmora ÄÖÜ ąęł";
            return a;
        }

        protected override void LateUpdate()
        {
            var list = FrameOutput.DrawList;
            list.Clear();
            float y = 1800;
            for (int i = 0; i < Sizes.Length; i++)
            {
                float h = Sizes[i] * 1.3f;
                y -= h;
                list.AddText(s_Lines[i], new Rect(40, y, 1000, h), Matrix3x2.Identity, Color.white, Sizes[i], TextAnchor.MiddleLeft);
            }
        }
    }
}
