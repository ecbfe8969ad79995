using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Effects;
using Game.WordGame.Grid;
using Game.WordGame.Line;

namespace Game.WordGame;

/// <summary>A coin flying into a coin counter.</summary>
[Template(WordGamePrefabs.Folder + "CoinPrefab")]
public sealed class FlyCoinTemplate : ITemplateBuilder
{
    public GameObject Build() => FlyPrefabs.Build("FlyCoin", "icon_coin", 72f, false);
}
