/*
 * Builds the super hint's looping trail in its own colour through the shared HintFxPrefabs.Build.
 */
using Platform.Engine;
using Platform.Resources;

namespace Game.WordGame.Props;

[Template(WordGamePrefabs.Folder + "FxSuperHintTrail")]
public sealed class FxSuperHintTrailTemplate : ITemplateBuilder
{
    public GameObject Build() => HintFxPrefabs.Build("FxSuperHintTrail", HintFxPrefabs.SuperHintColor, false);
}
