/*
 * Builds the super hint's one-shot burst in its own colour through the shared HintFxPrefabs.Build.
 */
using Platform.Engine;
using Platform.Resources;

namespace Game.WordGame.Props;

[Template(WordGamePrefabs.Folder + "FxSuperHint")]
public sealed class FxSuperHintTemplate : ITemplateBuilder
{
    public GameObject Build() => HintFxPrefabs.Build("FxSuperHint", HintFxPrefabs.SuperHintColor, true);
}
