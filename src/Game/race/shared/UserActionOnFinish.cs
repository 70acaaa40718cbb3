namespace Hopstride.Race;

/// <summary>The player's choice on the finish screen.</summary>
public enum UserActionOnFinish
{
    Nothing = 0,
    TryAgain = 1,
    Exit = 2,
    NextLevel = 3,
    CompleteSeason = 4,
}
