namespace Hopstride.Meta;

/// <summary>The round of the bracket being played; a won final makes the player champion.</summary>
public enum TournamentState
{
    QuarterFinal = 0,
    SemiFinal = 1,
    Final = 2,
    Champion = 3,
}
