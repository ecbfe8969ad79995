using System.Numerics;
using Platform.Engine;
using Platform.Resources;
using Game.WordGame.Line;

namespace Game.WordGame;

/// <summary>An answer row: a rectangle from its bottom-left corner, sized by the row itself.</summary>
[Template(WordGamePrefabs.Folder + "LineWord")]
public sealed class LineWordTemplate : ITemplateBuilder
{
    public GameObject Build() =>
        UIBuilder.Node("LineWord").Anchor(0, 0).Pivot(0, 0).Size(100, 100).With<LineWord>().Build();
}
