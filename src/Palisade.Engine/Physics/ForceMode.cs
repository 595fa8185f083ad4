namespace Palisade.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (torque in newton-metres), applied over the next step: mass and inertia count.</summary>
    Force,

    /// <summary>An instant push: the velocity changes at once by impulse / mass (angular: inverse inertia × impulse).</summary>
    Impulse,

    /// <summary>An instant change of velocity that ignores mass.</summary>
    VelocityChange,
}
