namespace Lanternfall.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next fixed step: divided by mass, times the step.</summary>
    Force,

    /// <summary>A push at once: divided by mass.</summary>
    Impulse,

    /// <summary>Added straight to the velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>Metres per second squared over the next fixed step, whatever the mass.</summary>
    Acceleration,
}
