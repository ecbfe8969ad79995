/*
 * Builds the hint's looping trail in the hint colour through the shared HintFxPrefabs.Build.
 */
using Platform.Engine;
using Platform.Resources;

namespace Game.WordGame.Props;

[Template(WordGamePrefabs.Folder + "FxHintTrail")]
public sealed class FxHintTrailTemplate : ITemplateBuilder
{
    public GameObject Build() => HintFxPrefabs.Build("FxHintTrail", HintFxPrefabs.HintColor, false);
}
