using Platform.Engine;

namespace Game.WordGame.Effects;

/// <summary>
/// A coin counter that flying coins can land in: where they aim, and the burst it plays when one arrives.
/// The level's challenge coins look for the first one under the UI's top layer.
/// </summary>
public interface ICoinFlyTarget
{
    Transform transform { get; }

    void PlayFx();
}
