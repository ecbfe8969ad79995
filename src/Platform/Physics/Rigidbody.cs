using System.Numerics;
using Platform.Engine;

namespace Platform.Physics;

/// <summary>
/// A body moved by the physics step: gravity, forces in the engine's force modes and linear and
/// angular damping, integrated at the fixed step (<see cref="PhysicsWorld.fixedDeltaTime"/>). A
/// kinematic body is left where code puts it. Velocities are in world units per second; the
/// angular velocity is in radians per second about each axis.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private static readonly List<Rigidbody> s_Active = new();

    static Rigidbody()
    {
        Platform.Engine.Engine.RegisterReset(() => s_Active.Clear());
    }

    internal static List<Rigidbody> Active => s_Active;

    public float mass = 1f;

    /// <summary>Linear damping: the share of the velocity lost per second.</summary>
    public float drag;

    /// <summary>Angular damping, the same for turning.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;

    public bool isKinematic;

    public Vector3 velocity;

    public Vector3 angularVelocity;

    [NonCloned] private Vector3 m_Force;
    [NonCloned] private Vector3 m_Torque;

    /// <summary>Adds a push in the given mode (see <see cref="ForceMode"/>); a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float m = MathF.Max(mass, 1e-6f);
        switch (mode)
        {
            case ForceMode.Force: m_Force += force / m; break;
            case ForceMode.Acceleration: m_Force += force; break;
            case ForceMode.Impulse: velocity += force / m; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>The turning counterpart of <see cref="AddForce(Vector3, ForceMode)"/> (a unit moment of inertia per mass).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float m = MathF.Max(mass, 1e-6f);
        switch (mode)
        {
            case ForceMode.Force: m_Torque += torque / m; break;
            case ForceMode.Acceleration: m_Torque += torque; break;
            case ForceMode.Impulse: angularVelocity += torque / m; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    /// <summary>Stops the body where it is.</summary>
    public void Sleep()
    {
        velocity = angularVelocity = m_Force = m_Torque = Vector3.Zero;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic)
        {
            m_Force = m_Torque = Vector3.Zero;
            return;
        }
        var accel = m_Force + (useGravity ? gravity : Vector3.Zero);
        velocity += accel * dt;
        angularVelocity += m_Torque * dt;
        m_Force = m_Torque = Vector3.Zero;
        velocity *= Damping(drag, dt);
        angularVelocity *= Damping(angularDrag, dt);
        transform.position += velocity * dt;
        if (angularVelocity != Vector3.Zero) transform.eulerAngles += angularVelocity * (dt * 180f / MathF.PI);
    }

    private static float Damping(float amount, float dt) => amount <= 0f ? 1f : Math.Clamp(1f - amount * dt, 0f, 1f);

    protected override void OnEnable()
    {
        if (!s_Active.Contains(this)) s_Active.Add(this);
        PhysicsWorld.EnsureStepping();
    }

    protected override void OnDisable() => s_Active.Remove(this);

    protected override void OnDestroy() => s_Active.Remove(this);
}
