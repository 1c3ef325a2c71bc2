namespace Harborline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and its relatives interpret their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over the next step: Δv = F·Δt/m.</summary>
    Force,

    /// <summary>An acceleration over the next step, ignoring mass: Δv = a·Δt.</summary>
    Acceleration,

    /// <summary>An instant impulse: Δv = J/m at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}
