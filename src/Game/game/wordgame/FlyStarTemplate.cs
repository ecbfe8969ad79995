using System.Numerics;
using Platform.Engine;
using Platform.Resources;

namespace Game.WordGame;

/// <summary>A star flying into a star counter.</summary>
[Template(WordGamePrefabs.Folder + "StarPrefab")]
public sealed class FlyStarTemplate : ITemplateBuilder
{
    public GameObject Build() => FlyPrefabs.Build("FlyStar", "icon_star", 80f, true);
}
