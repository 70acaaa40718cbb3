/*
 * Checks what a host does when a script callback throws: a headless host rethrows the error from
 * Step, RunUntil or Dispose, unless errors are expected, while a windowed host only logs it. Build
 * boots an object whose Thrower fails in one chosen callback, next to a healthy one whose Recorder
 * shows that the frame went on. The constructor collects the log messages of the shared host, and
 * the last tests read from them how repeated errors are summed up. Disposing the scope returned by
 * ExpectErrors brings the throwing back.
 */
using System.Text.RegularExpressions;

namespace Hopstride.Platform.Tests.Core;

public sealed class CallbackErrorTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly List<string> logged = new();

    public CallbackErrorTests() => host.Log.MessageLogged += (_, m) => logged.Add(m);

    public void Dispose() => host.Dispose();

    /// <summary>Throws from the one callback it is told, as long as <see cref="failing"/> holds.</summary>
    sealed class Thrower : MonoBehaviour
    {
        public string throwIn = "";
        public bool failing = true;
        public int updates;

        /// <summary>
        /// The callback name doubles as the switch: just the callback equal to throwIn fails, and
        /// clearing failing stops the errors in the middle of a test.
        /// </summary>
        void Fail(string callback)
        {
            if (failing && callback == throwIn) throw new InvalidOperationException("boom in " + callback);
        }

        protected internal override void Awake() => Fail("Awake");
        protected internal override void Start() => Fail("Start");
        protected internal override void FixedUpdate() => Fail("FixedUpdate");
        /// <summary>
        /// Counted before the throw, so updates includes the calls that failed.
        /// </summary>
        protected internal override void Update() { updates++; Fail("Update"); }
        protected internal override void LateUpdate() => Fail("LateUpdate");
        protected internal override void OnDestroy() => Fail("OnDestroy");
    }

    Thrower Build(string throwIn)
    {
        Thrower bad = null!;
        host.Boot(_ =>
        {
            // Awake runs when the build ends, so the field is set in time for it.
            bad = new GameObject("bad").AddComponent<Thrower>();
            bad.throwIn = throwIn;
            new GameObject("good").AddComponent<Recorder>().label = "good";
        });
        host.FrameTime = 0.02f;
        return bad;
    }

    /// <summary>
    /// Number of collected messages that match a regular expression. Without
    /// RegexOptions.Multiline, ^ and $ tie a pattern to the whole message and not to a line inside
    /// it.
    /// </summary>
    int Count(string pattern) => logged.Count(m => Regex.IsMatch(m, pattern));

    [Theory]
    [InlineData("Awake", 0)]      // thrown while the scene was built: the first Step throws before any frame
    [InlineData("Start", 1)]
    [InlineData("FixedUpdate", 1)]
    [InlineData("Update", 1)]
    [InlineData("LateUpdate", 1)]
    public void Step_throws_the_callback_error_naming_object_component_and_callback(string callback, int framesRun)
    {
        Build(callback);
        // Five frames are asked for, but the step throws after the one in which the error
        // occurred, as the frame count below shows.
        var e = Assert.Throws<CallbackException>(() => host.Step(5));
        Assert.Equal($"bad/Thrower.{callback}", e.Where);
        Assert.StartsWith($"bad/Thrower.{callback} threw InvalidOperationException: boom in {callback}", e.Message);
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Equal(framesRun, host.Time.frameCount);
        // The frame in which it threw ran to its end for everyone else.
        Assert.Equal(framesRun, Recorder.Journal.Count(j => j == "good.LateUpdate"));
    }

    /// <summary>
    /// Waits a frame before it throws, so the error comes from the host resuming the sequence and
    /// not from the StartCoroutine call.
    /// </summary>
    static System.Collections.IEnumerator FailAfterAFrame()
    {
        yield return null;
        throw new InvalidOperationException("late");
    }

    [Fact]
    public void A_sequence_that_throws_is_named_by_its_method()
    {
        var bad = Build("");
        bad.StartCoroutine(FailAfterAFrame());
        var e = Assert.Throws<CallbackException>(() => host.Step(3));
        Assert.Equal("bad/Thrower.FailAfterAFrame (coroutine)", e.Where);
    }

    [Fact]
    public void RunUntil_throws_and_an_error_is_thrown_once()
    {
        var bad = Build("Update");
        // The condition is never true, so only the callback error can end the run before its ten
        // frames.
        Assert.Throws<CallbackException>(() => host.RunUntil(() => false, 10));
        bad.failing = false;
        host.Step(3); // the error was thrown; it does not fail the next steps again
        // One update in the frame that threw and three in the steps after it.
        Assert.Equal(4, bad.updates);
    }

    [Fact]
    public void Errors_after_the_first_in_the_same_frame_are_counted_in_its_message()
    {
        host.Boot(_ =>
        {
            new GameObject("a").AddComponent<Thrower>().throwIn = "Update";
            new GameObject("b").AddComponent<Thrower>().throwIn = "Update";
        });
        var e = Assert.Throws<CallbackException>(() => host.Step());
        Assert.Equal("a/Thrower.Update", e.Where);
        // Both objects fail in the same frame. The exception carries the first error and counts
        // the second, so neither is lost.
        Assert.Equal(1, e.MoreErrors);
        Assert.Contains("and 1 more callback error after it", e.Message);
    }

    [Fact]
    public void Dispose_throws_an_error_of_the_shutdown()
    {
        Build("OnDestroy");
        host.Step(2);
        // The test class disposes the host once more after the test, so a second Dispose has to
        // pass without throwing.
        var e = Assert.Throws<CallbackException>(host.Dispose);
        Assert.Equal("bad/Thrower.OnDestroy", e.Where);
    }

    [Fact]
    public void Errors_expected_in_a_scope_are_kept_there_and_not_thrown()
    {
        var bad = Build("Update");
        using (var expected = host.ExpectErrors())
        {
            // Inside the scope the step does not stop at the first error: three frames run and
            // give three errors.
            host.Step(3);
            Assert.Equal(3, expected.Count);
            Assert.All(expected.Errors, e => Assert.Equal("bad/Thrower.Update", e.Where));
        }
        Assert.Equal(3, bad.updates);
        Assert.Throws<CallbackException>(() => host.Step()); // the scope has ended
    }

    [Fact]
    public void A_host_made_to_expect_errors_logs_them_and_goes_on_as_the_game_does()
    {
        using var quiet = new HeadlessHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N")),
            Seed = 1,
            EchoLogToConsole = false,
            ExpectCallbackErrors = true,
        });
        var lines = new List<string>();
        quiet.Log.MessageLogged += (_, m) => lines.Add(m);
        Thrower bad = null!;
        quiet.Boot(_ => (bad = new GameObject("bad").AddComponent<Thrower>()).throwIn = "Update");
        quiet.Step(5);
        Assert.Equal(5, bad.updates);
        // Five failures leave one full line in the log, because a repeat of the same error is not
        // written out again.
        Assert.Single(lines, m => m.Contains("bad/Thrower.Update threw InvalidOperationException: boom in Update"));
    }

    [Fact]
    public void The_window_host_only_logs()
    {
        using var window = new WindowedHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N")),
            EchoLogToConsole = false,
        });
        // Constructing the window host is enough for this check; it is neither booted nor stepped.
        Assert.False(window.CallbackErrors.Rethrows);
        Assert.True(host.CallbackErrors.Rethrows);
    }

    [Fact]
    public void A_repeated_error_is_written_once_with_its_stack_then_counted_when_it_stops()
    {
        var bad = Build("Update");
        using var expected = host.ExpectErrors();
        host.Step(100);
        // The message must go on with a stack trace on its next line. This is the first of the
        // hundred errors, and the only one written in full.
        Assert.Equal(1, Count(@"^\[Engine\] bad/Thrower\.Update threw InvalidOperationException: boom in Update\n\s+at "));
        // The hundred frames cover 2 s, which must stay shorter than the summary interval or a
        // count would already be in the log.
        Assert.Equal(0, Count("more time"));

        bad.failing = false;
        // Steps just past the quiet time without an error, which makes the log report the repeats:
        // 100 errors less the one written in full is 99.
        host.StepSeconds((float)CallbackErrors.QuietInterval + 0.1f);
        Assert.Equal(1, Count(@"^\[Engine\] bad/Thrower\.Update threw InvalidOperationException 99 more times$"));
        Assert.Equal(100, expected.Count);
    }

    [Fact]
    public void An_error_that_keeps_repeating_is_counted_every_interval_and_at_the_end()
    {
        Build("Update");
        // Short frames raise the number of errors in an interval above a thousand, so that the
        // grouping of digits is tested too.
        host.FrameTime = 0.005f;
        // Not a using declaration, because the scope and the host have to end before the totals
        // are read further down.
        var expected = host.ExpectErrors();
        // Two and a half intervals give two summaries while running and leave half an interval for
        // the end. With an interval of 10 s, for example, this would be 2.5 * 10 / 0.005 = 5000
        // frames.
        int frames = (int)(2.5 * CallbackErrors.SummaryInterval / host.FrameTime);
        host.Step(frames);
        var counts = logged.Select(m => Regex.Match(m, @"threw InvalidOperationException ([\d,]+) more times$"))
            .Where(m => m.Success).ToList();
        Assert.Equal(2, counts.Count);
        Assert.All(counts, m => Assert.Contains(",", m.Groups[1].Value)); // thousands are grouped: "1,999"
        expected.Dispose();
        host.Dispose();
        // Adds up the counts of all the summaries, including the one written at the end. The
        // optional s also accepts a count of one, and the commas are removed before parsing.
        int total = logged.Select(m => Regex.Match(m, @"threw InvalidOperationException ([\d,]+) more times?$"))
            .Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture));
        // Each frame failed once and the first failure was written in full, so the summaries must
        // account for exactly the rest, none missing or counted twice.
        Assert.Equal(frames - 1, total);
        Assert.Equal(1, Count(@"boom in Update\n"));
    }
}
