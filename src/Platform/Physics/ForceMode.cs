namespace Hopstride.Platform;

/// <summary>
/// How AddForce reads its vector. Force and Acceleration are continuous: they add up until the next physics
/// step, which applies them over its duration. Impulse and VelocityChange change the velocity at once.
/// Force and Impulse are divided by the mass; Acceleration and VelocityChange are not.
/// </summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 5,
}
