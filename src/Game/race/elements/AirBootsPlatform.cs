namespace Hopstride.Race;

/// <summary>Lifts a racer that enters it and lets it hover until it jumps off.</summary>
public class AirBootsPlatform : PlatformBase
{
    public float airForce = 10f;
    public float forceAcceleration = 10f;
    public float maxAirForce = 20f;

    public float GetAirForce() => airForce;
    public float GetForceAcceleration() => forceAcceleration;
    public float GetMaxAirForce() => maxAirForce;
}
