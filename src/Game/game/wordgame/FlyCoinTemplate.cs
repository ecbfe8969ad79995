using System.Numerics;
using Platform.Engine;
using Platform.Resources;

namespace Game.WordGame;

/// <summary>A coin flying into a coin counter.</summary>
[Template(WordGamePrefabs.Folder + "CoinPrefab")]
public sealed class FlyCoinTemplate : ITemplateBuilder
{
    public GameObject Build() => FlyPrefabs.Build("FlyCoin", "icon_coin", 72f, false);
}
