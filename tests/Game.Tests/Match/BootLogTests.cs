namespace Hopstride.Tests.Match;

public class BootLogTests
{
    /// <summary>
    /// A start with the built-in course ids 1 to 15 and no remote tours on three courses: the only lines it
    /// gives beyond plain notes are the dropped course ids, each on its own line; the empty tour text keeps the
    /// built-in tours without a word.
    /// </summary>
    [Fact]
    public void A_default_start_reports_each_course_id_beyond_the_courses_and_nothing_of_the_empty_tour_text()
    {
        using var f = new MatchFixture(racers: 4, courses: 3,
            remote: ("MapIDList", string.Join(",", Enumerable.Range(1, 15))));
        Assert.True(f.host.RunUntil(() => f.gm.LoadFinishedOnStart, 60 * 10), "boot loading never ended");
        var lines = f.host.Log.Recent;
        var dropped = lines.Where(l => l.message.StartsWith("map id limit exceeded: ")).ToList();
        Assert.Equal(Enumerable.Range(4, 12).Select(id => "map id limit exceeded: " + id), dropped.Select(l => l.message));
        Assert.All(dropped, l => Assert.Equal(LogType.Log, l.type));
        Assert.DoesNotContain(lines, l => l.message.StartsWith("tour info cannot be parsed"));
        Assert.DoesNotContain(lines, l => l.type is LogType.Warning or LogType.Error);
        Assert.Equal(4, Hopstride.Meta.TournamentManager.Instance!.tours.Count);
        Assert.Equal(new[] { 1, 2, 3 }, f.gm.mapList);
    }
}
