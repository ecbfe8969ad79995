using Platform.Engine;

namespace Platform.Physics;

/// <summary>
/// Steps the bodies at the fixed step before the frame's updates, as many steps as the game time
/// owes (at most <see cref="PhysicsWorld.maximumSteps"/> a frame, so a stall cannot snowball).
/// </summary>
internal sealed class PhysicsStepper : IEngineSystem
{
    public static readonly PhysicsStepper Instance = new();

    private float m_Owed;

    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        float step = PhysicsWorld.fixedDeltaTime;
        if (step <= 0f) return;
        m_Owed += Clock.deltaTime;
        int steps = 0;
        while (m_Owed >= step && steps < PhysicsWorld.maximumSteps)
        {
            m_Owed -= step;
            steps++;
            PhysicsWorld.Simulate(step);
        }
        if (steps == PhysicsWorld.maximumSteps && m_Owed >= step) m_Owed = 0f;
    }

    internal void Reset() => m_Owed = 0f;
}
