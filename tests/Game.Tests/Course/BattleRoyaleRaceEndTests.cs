namespace Hopstride.Game.Tests.Course;

public sealed class BattleRoyaleRaceEndTests : RaceEndTests
{
    protected override GameManager.GameMode Mode => GameManager.GameMode.battleRoyale;

    /// <summary>
    /// With three racers the human is out after the first or the second lap, or wins the second; two laps of the
    /// slowest course take a good runner 70 s.
    /// </summary>
    protected override float Bound => 120f;
}
