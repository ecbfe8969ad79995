/*
 * Checks how bodies answer to forces, gravity, damping and paused time. Body creates a plain test
 * body, and the tests either step the physics world directly with 0.02 s or go through engine
 * frames, which collect time and run fixed steps from it. The expected values come from the step
 * length and the mass.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Physics;
using Platform.Tests.Engine;

namespace Platform.Tests.Physics;

public class RigidbodyTests : EngineTestBase
{
    /// <summary>
    /// Gravity and angular drag are off, so what a test sees comes from what it sets itself.
    /// </summary>
    private static Rigidbody Body(float mass = 2f)
    {
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = false;
        body.angularDrag = 0f;
        return body;
    }

    /// <summary>
    /// With a mass of 2 and a push of 50: force gives 50 / 2 * 0.02 = 0.5, acceleration 50 * 0.02 =
    /// 1, impulse 50 / 2 = 25, velocity change 50.
    /// </summary>
    [Theory]
    // Force and acceleration act over the next step; impulse and velocity change at once; force and impulse divide by the mass.
    [InlineData(ForceMode.Force, 0.5f)]
    [InlineData(ForceMode.Acceleration, 1f)]
    [InlineData(ForceMode.Impulse, 25f)]
    [InlineData(ForceMode.VelocityChange, 50f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float speedAfterOneStep)
    {
        var body = Body();
        body.AddForce(new Vector3(50, 0, 0), mode);
        PhysicsWorld.Simulate(0.02f);
        Assert.Equal(speedAfterOneStep, body.velocity.X, 4);
        // Steady forces do not carry over to the next step.
        PhysicsWorld.Simulate(0.02f);
        Assert.Equal(speedAfterOneStep, body.velocity.X, 4);
    }

    [Fact]
    public void Bodies_move_at_the_fixed_step_with_gravity_and_damping_and_kinematic_ones_stay()
    {
        var falling = Body();
        falling.useGravity = true;
        falling.drag = 0f;
        var damped = Body();
        damped.velocity = new Vector3(10, 0, 0);
        damped.drag = 5f;
        damped.angularVelocity = new Vector3(0, 0, 1);
        damped.angularDrag = 5f;
        var still = Body();
        still.isKinematic = true;
        still.velocity = new Vector3(10, 0, 0);
        // A kinematic body ignores the push: its velocity stays at 10 instead of 110, and it does
        // not move even with that velocity.
        still.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);

        // Three frames of 1/60 s owe two 0.02 s steps.
        for (int i = 0; i < 3; i++) Platform.Engine.Engine.Step(1f / 60f);
        // Two steps of gravity: -9.81 * 0.04 = -0.3924.
        Assert.Equal(-9.81f * 0.04f, falling.velocity.Y, 3);
        // A drag of 5 takes 5 * 0.02 = 0.1 of the speed per step, so two steps leave 10 * 0.9 *
        // 0.9 = 8.1. The spin is damped in the same way.
        Assert.Equal(10f * 0.9f * 0.9f, damped.velocity.X, 3);
        Assert.Equal(0.81f, damped.angularVelocity.Z, 3);
        Assert.True(damped.transform.eulerAngles.Z > 0f);
        Assert.Equal(Vector3.Zero, still.transform.position);
        Assert.Equal(10f, still.velocity.X);

        // Paused game time stops the bodies.
        Clock.timeScale = 0f;
        var at = falling.transform.position;
        // Two frames at normal speed would owe at least one more fixed step, so an unchanged
        // position shows that the pause holds.
        Platform.Engine.Engine.Step(1f / 60f);
        Platform.Engine.Engine.Step(1f / 60f);
        Assert.Equal(at, falling.transform.position);
    }
}
