using System.Numerics;
using Platform.Animation;
using Platform.Engine;

namespace Game.Screens.Bingo;

/// <summary>The bingo effects: the win burst, the glow over a winning row or column, and a cell's spark.</summary>
[SkeletonDataSource(WIN)]
public sealed class BingoEffectSkeleton : ISkeletonDataSource
{
    public const string WIN = "Bingo_Win";
    public const string LINE = "Bingo_Line";
    public const string CELL = "Bingo_Cell";

    public SkeletonData Build() => Make(WIN, new Vector2(900, 900), new Color(1f, 0.9f, 0.4f, 0f), AnimationLook.Spin);

    public static SkeletonData Make(string name, Vector2 size, Color color, AnimationLook look)
    {
        var data = new SkeletonData(name) { Size = size, Color = color };
        data.AddAnimation("animation", 1.2f, a => a.WithLook(look));
        return data;
    }

    /// <summary>The line and cell effects share the win's builder with their own size and colour.</summary>
    public static void RegisterAll()
    {
        SkeletonDataLibrary.Register(LINE, () => Make(LINE, new Vector2(860, 170), new Color(1f, 0.95f, 0.5f, 0.55f), AnimationLook.Pulse));
        SkeletonDataLibrary.Register(CELL, () => Make(CELL, new Vector2(170, 170), new Color(1f, 0.95f, 0.5f, 0.6f), AnimationLook.Pulse));
    }
}
