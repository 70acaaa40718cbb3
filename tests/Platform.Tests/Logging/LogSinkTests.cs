/*
 * Checks a log sink by writing messages and comparing what reaches its file, its listeners, the
 * two console streams and its in-memory history. xUnit builds a new instance for each test, so the
 * temp folder and both string writers start unused. Tests obtain sinks from one factory that
 * injects the writers and a fixed clock, then read the file back through a shared-access helper.
 * Disposal of the test instance removes the folder afterwards.
 */
namespace Hopstride.Platform.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    static readonly DateTime noon = new(2024, 5, 1, 12, 3, 7, 251);

    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-log-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    /// <summary>
    /// The constant clock is what lets tests compare whole lines, because the time prefix is always
    /// 12:03:07.251.
    /// </summary>
    LogSink Sink(string? path, bool echo = false) => new(path, echo, stdout, stderr, () => noon);

    public void Dispose()
    {
        // Tests that pass a null path never create the folder, and deleting a missing directory
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_line_reaches_the_file_and_the_listeners()
    {
        // Neither the temp folder nor "logs" exists yet, so the sink has to create the missing
        // parents itself.
        string path = Path.Combine(folder, "logs", "game.log");
        var heard = new List<(LogType, string)>();
        using (var sink = Sink(path))
        {
            sink.MessageLogged += (type, message) => heard.Add((type, message));
            sink.Write(LogType.Warning, "[Store] item 1012 not in catalogue; using 0");
            // Flushed per line: readable while the sink is still open.
            Assert.Equal(["12:03:07.251 [WARNING] [Store] item 1012 not in catalogue; using 0"], ReadShared(path));
        }
        // Listeners get the bare message, without the time and type prefix that the file line
        // carries.
        Assert.Equal([(LogType.Warning, "[Store] item 1012 not in catalogue; using 0")], heard);
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void A_reopened_file_is_appended_to()
    {
        string path = Path.Combine(folder, "game.log");
        using (var sink = Sink(path)) sink.Write(LogType.Log, "first run");
        using (var sink = Sink(path)) sink.Write(LogType.Error, "second run");
        Assert.Equal(["12:03:07.251 [LOG] first run", "12:03:07.251 [ERROR] second run"], ReadShared(path));
    }

    [Theory]
    [InlineData(LogType.Log, false)]
    [InlineData(LogType.Warning, true)]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Assert, true)]
    [InlineData(LogType.Exception, true)]
    public void Echo_sends_plain_messages_to_stdout_and_the_rest_to_stderr(LogType type, bool toStderr)
    {
        using var sink = Sink(null, echo: true);
        sink.Write(type, "hello");
        string line = $"12:03:07.251 [{type.ToString().ToUpperInvariant()}] hello{Environment.NewLine}";
        Assert.Equal(toStderr ? "" : line, stdout.ToString());
        Assert.Equal(toStderr ? line : "", stderr.ToString());
    }

    [Fact]
    public void Without_echo_the_console_stays_silent()
    {
        using var sink = Sink(null);
        sink.Write(LogType.Error, "quiet");
        Assert.Equal("", stdout.ToString() + stderr.ToString());
    }

    [Fact]
    public void An_unwritable_path_is_reported_once_and_logging_goes_on()
    {
        Directory.CreateDirectory(folder);
        // A regular file stands where the log's parent folder should be, so opening the log must
        // fail.
        string blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var heard = new List<string>();

        using var sink = Sink(Path.Combine(blocker, "game.log"), echo: false);
        sink.MessageLogged += (_, message) => heard.Add(message);
        sink.Write(LogType.Log, "one");
        sink.Write(LogType.Error, "two");

        Assert.Equal(["one", "two"], heard);
        Assert.Equal(2, sink.Recent.Count);
        // Echo is off, yet the open failure still goes to stderr. Two writes leave a single
        // warning, so the failure is not reported again per message.
        var warning = Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[Logging] cannot open log file {Path.Combine(blocker, "game.log")}", warning);
    }

    [Fact]
    public void Recent_keeps_the_last_messages_oldest_first_and_counts_every_type()
    {
        using var sink = Sink(null);
        // The expected counts of 103 and 102 imply 205 loop writes, so a capacity of 200. The
        // error makes 206 in total, which pushes out m0 to m5 and leaves m6 oldest, while the
        // counters still include dropped messages.
        for (int i = 0; i < LogSink.RecentCapacity + 5; i++)
            sink.Write(i % 2 == 0 ? LogType.Log : LogType.Warning, $"m{i}");
        // A null message is accepted and stored as an empty string.
        sink.Write(LogType.Error, null);

        var recent = sink.Recent;
        Assert.Equal(LogSink.RecentCapacity, recent.Count);
        Assert.Equal((LogType.Log, "m6"), recent[0]);
        Assert.Equal((LogType.Error, ""), recent[^1]);
        Assert.Equal(103, sink.CountOf(LogType.Log));
        Assert.Equal(102, sink.CountOf(LogType.Warning));
        Assert.Equal(1, sink.CountOf(LogType.Error));
        Assert.Equal(0, sink.CountOf(LogType.Exception));
    }

    [Fact]
    public void Messages_from_several_threads_each_make_one_whole_line()
    {
        string path = Path.Combine(folder, "game.log");
        using (var sink = Sink(path))
            Parallel.For(0, 400, i => sink.Write(LogType.Log, $"message {i} {new string('x', 50)}"));

        var lines = ReadShared(path);
        Assert.Equal(400, lines.Length);
        // The anchored pattern catches interleaved or torn lines, and the distinct count below
        // catches a message written twice in place of another. Order is left open, since the
        // threads race.
        Assert.All(lines, line => Assert.Matches(@"^12:03:07\.251 \[LOG\] message \d+ x{50}$", line));
        Assert.Equal(400, lines.Distinct().Count());
    }

    static string[] ReadShared(string path)
    {
        // Sharing must allow writing because the sink may still hold the file open for writing; on
        // Windows a narrower share mode would make this open fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
