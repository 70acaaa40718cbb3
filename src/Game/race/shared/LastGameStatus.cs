namespace Hopstride.Race;

/// <summary>The result of the last race.</summary>
public enum LastGameStatus
{
    None = 0,
    Win = 1,
    Lose = 2,
}
