namespace Hopstride.Race;

/// <summary>The season outcome of the last race.</summary>
public enum GameFinishState
{
    Failed = 0,
    LevelCompleted = 1,
    SeasonCompleted = 2,
}
