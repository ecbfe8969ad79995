using Framework.Core;

namespace Game.State;

/// <summary>
/// Loads the player's profile (or starts a new one) and keeps it saved. Every record of the profile
/// shares <see cref="dataDirtyRecorder"/>, so a change anywhere makes the next save write the file.
/// </summary>
public sealed class PlayerInfoMgr : DataClassHandler<GameData>
{
    public static readonly DataDirtyRecorder dataDirtyRecorder = new();

    public PlayerInfoMgr()
    {
        Load();
        EnableAutoSave();
    }

    /// <summary>The profile; none before the modules start node has created the handler.</summary>
    public static GameData? profile => data;
}
