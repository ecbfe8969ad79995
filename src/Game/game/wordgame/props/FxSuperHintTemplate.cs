using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.WordGame.Props;

[Template(WordGamePrefabs.Folder + "FxSuperHint")]
public sealed class FxSuperHintTemplate : ITemplateBuilder
{
    public GameObject Build() => HintFxPrefabs.Build("FxSuperHint", HintFxPrefabs.SuperHintColor, true);
}
