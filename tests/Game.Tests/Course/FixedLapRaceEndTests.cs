namespace Hopstride.Game.Tests.Course;

public sealed class FixedLapRaceEndTests : RaceEndTests
{
    protected override GameManager.GameMode Mode => GameManager.GameMode.fixedLap;

    /// <summary>The slowest course's three-lap record is 104 s; a random tapper needs up to about 185 s there.</summary>
    protected override float Bound => 300f;
}
