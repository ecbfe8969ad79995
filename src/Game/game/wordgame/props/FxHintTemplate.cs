/*
 * Builds the hint's one-shot burst in the hint colour through the shared HintFxPrefabs.Build.
 */
using Platform.Engine;
using Platform.Resources;

namespace Game.WordGame.Props;

[Template(WordGamePrefabs.Folder + "FxHint")]
public sealed class FxHintTemplate : ITemplateBuilder
{
    public GameObject Build() => HintFxPrefabs.Build("FxHint", HintFxPrefabs.HintColor, true);
}
