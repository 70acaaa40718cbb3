namespace Hopstride.Race;

/// <summary>When a swing's seat next reaches the extreme a racer leaves by.</summary>
public readonly struct SwingStopData(float angle, float time, float turnTime)
{
    public readonly float stopAngle = angle;
    public readonly float stopTime = time;
    public readonly float fullTurnTime = turnTime;
}
