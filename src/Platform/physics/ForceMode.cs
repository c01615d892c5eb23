namespace Railsling.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> turn a value into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force (mass × world units per second squared, or a torque) applied over one physics step: mass and inertia count.</summary>
    Force,

    /// <summary>An acceleration (world units per second squared, or radians per second squared) applied over one physics step; mass ignored.</summary>
    Acceleration,

    /// <summary>An impulse applied at once: mass and inertia count.</summary>
    Impulse,

    /// <summary>A change added straight to the velocity (world units per second, or radians per second); mass ignored.</summary>
    VelocityChange,
}
