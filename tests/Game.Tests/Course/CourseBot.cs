namespace Hopstride.Game.Tests.Course;

/// <summary>One bot at hardness 100 on a fresh copy of a shipped course, at the start, in a race that has begun.</summary>
static class CourseBot
{
    public static (Level level, Controller bot) Start(HeadlessHost host, int index, Action<Controller>? fit = null)
    {
        var library = CourseLibrary.Load();
        var level = Object.Instantiate(library.Levels[index]!);
        var bot = RacerFactory.CreateField(2)[1];
        fit?.Invoke(bot);
        bot.SetAIHardness(100);
        // The bot's course adjustments follow the course it races, with no game manager to name it.
        bot.aiPlayer!.fallbackCourseIndex = index;
        bot.SetActivePlayer();
        bot.transform.position = level.GetStartPosition();
        host.Step();
        bot.OnLevelCreated(level);
        bot.OnGameStarted(level);
        return (level, bot);
    }

    public static IEnumerable<object[]> CourseIndexes() =>
        Enumerable.Range(0, Directory.GetFiles(CourseLoader.DefaultDirectory, "*.json").Length).Select(i => new object[] { i });
}
