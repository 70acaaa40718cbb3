namespace Hopstride.Race;

/// <summary>One racer's standing at its last measurement: laps done and the route length still to run.</summary>
public sealed class RankData
{
    public RankData(Controller playerMotor)
    {
        this.playerMotor = playerMotor;
        lapCount = playerMotor.currentLapCount;
    }

    public Controller playerMotor;
    /// <summary>Remaining route length to the finish, in world units; 0 until first measured.</summary>
    public float distance;
    public int lapCount;
}
