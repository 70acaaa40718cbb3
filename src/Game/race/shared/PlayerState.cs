namespace Hopstride.Race;

/// <summary>What a racer is doing; the ability states are entered only by the ability of that name.</summary>
public enum PlayerState
{
    OnGround = 0,
    OnAir = 1,
    ClimbingUp = 2,
    ClimbingDown = 3,
    OnZipline = 4,
    OnPole = 5,
    OnLadder = 6,
    OnRope = 7,
    OnSwing = 8,
    OnRamp = 9,
    OnAirBoots = 10,
}
