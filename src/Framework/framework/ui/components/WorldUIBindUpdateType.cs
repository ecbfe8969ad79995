/*
 * Names per-frame and per-physics-step placement, the choice stored in WorldUI's m_UpdateType.
 */
namespace Framework.UI;

public enum WorldUIBindUpdateType
{
    PerFrame = 0,
    PerPhysicsStep = 1,
}
