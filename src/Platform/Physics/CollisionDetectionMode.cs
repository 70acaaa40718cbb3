namespace Hopstride.Platform;

/// <summary>Discrete tests contacts once a step; the continuous modes also sweep fast bodies between steps.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
