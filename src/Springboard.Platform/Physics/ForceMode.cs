namespace Springboard.Platform.Physics;

/// <summary>How <see cref="Body.AddForce"/> reads its vector. Everything added waits for the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons: applied over the step, divided by the mass.</summary>
    Force,

    /// <summary>Units per second squared: applied over the step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds: an instant change divided by the mass.</summary>
    Impulse,

    /// <summary>Units per second: an instant change, whatever the mass.</summary>
    VelocityChange,
}
