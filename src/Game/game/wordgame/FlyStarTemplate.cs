using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Effects;
using Game.WordGame.Grid;
using Game.WordGame.Line;

namespace Game.WordGame;

/// <summary>A star flying into a star counter.</summary>
[Template(WordGamePrefabs.Folder + "StarPrefab")]
public sealed class FlyStarTemplate : ITemplateBuilder
{
    public GameObject Build() => FlyPrefabs.Build("FlyStar", "icon_star", 80f, true);
}
