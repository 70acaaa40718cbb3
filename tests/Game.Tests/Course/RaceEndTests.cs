namespace Hopstride.Game.Tests.Course;

/// <summary>
/// A human who taps at random races the bots on every shipped course, a few seeds each, and its race ends within
/// the mode's bound, finished or eliminated: a badly timed tap costs time, never the race. No racer ever leaves the
/// course (the course's safety net never has to put one back). One subclass a mode, so the two run side by side.
/// </summary>
public abstract class RaceEndTests
{
    protected abstract GameManager.GameMode Mode { get; }

    /// <summary>Seconds of race time from the start by which the human's race must have ended.</summary>
    protected abstract float Bound { get; }

    public static IEnumerable<object[]> Races() =>
        from course in Enumerable.Range(0, Directory.GetFiles(CourseLoader.DefaultDirectory, "*.json").Length)
        from seed in new[] { 1, 2, 3 }
        select new object[] { course, seed };

    [Theory]
    [MemberData(nameof(Races))]
    public void A_random_tapping_humans_race_ends_within_the_bound_and_nobody_leaves_the_course(int course, int seed)
    {
        using var race = new RandomTapRace(course, Mode, seed);
        var ended = race.Run(Bound);
        Assert.True(ended != null, $"the {Mode} race on course {course + 1} (seed {seed}) ran past {Bound} s:\n{race.Trace()}");
        Assert.True(race.Rescues == 0, $"a racer left course {course + 1} (seed {seed}) and was put back {race.Rescues} times");
    }
}
