using System.Numerics;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.WordGame;

/// <summary>One straight segment of the drag line, drawn in its parent's local space.</summary>
[Template(WordGamePrefabs.Folder + "LineRender")]
public sealed class LineRenderTemplate : ITemplateBuilder
{
    public GameObject Build() =>
        UIBuilder.Node("LineRender").With<LineRenderer>(lr =>
        {
            lr.useWorldSpace = false;
            lr.startWidth = 26f;
            lr.endWidth = 26f;
            lr.positionCount = 2;
        }).Build();
}
