using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.WordGame.Props;

[Template(WordGamePrefabs.Folder + "FxSuperHintTrail")]
public sealed class FxSuperHintTrailTemplate : ITemplateBuilder
{
    public GameObject Build() => HintFxPrefabs.Build("FxSuperHintTrail", HintFxPrefabs.SuperHintColor, false);
}
