namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force (mass × distance / s²), applied over the next fixed step.</summary>
    Force = 0,
    /// <summary>An acceleration, applied over the next fixed step whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>A kick (mass × distance / s), applied at once.</summary>
    Impulse = 1,
    /// <summary>A change of velocity, applied at once whatever the mass.</summary>
    VelocityChange = 2,
}
