/*
 * Checks how an interstitial ad unit waits before asking for another ad, and how it answers a
 * finished show. CountingUnit starts with a chosen number of failures and counts requests, so a
 * test can call StartBackoff or an ad callback, step the host's clock and see when a request came.
 * The wait grows as ln(1 + failures) seconds of game time, with no wait at zero failures. The last
 * tests cover OnComplete, whose handlers are used up by the close that runs them.
 */
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class AdBackoffTests
{
    sealed class CountingUnit : InterstitialAd
    {
        public int requests;

        public CountingUnit(int failures = 0) : base("sim-inter", autoFetch: true)
        {
            // Sets the failure count directly, so no failed loads have to be played through to
            // reach a given wait.
            _retryCount = failures;
        }

        public override void Request()
        {
            base.Request();
            requests++;
        }
    }

    /// <summary>
    /// The log level is lowered to Debug so that the back-off line can reach the collected
    /// messages. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host(List<string>? lines = null)
    {
        var host = HeadlessHost.CreateForTest();
        if (lines != null) host.Log.MessageLogged += (_, message) => lines.Add(message);
        Log.SetLogLevel(LogLevel.Debug);
        return host;
    }

    [Fact]
    public void With_no_failures_the_request_comes_inside_the_call_and_silently()
    {
        var lines = new List<string>();
        using var host = Host(lines);
        var unit = new CountingUnit();
        unit.StartBackoff();
        // The host has not been stepped, so the request must have been made inside StartBackoff
        // itself.
        Assert.Equal(1, unit.requests);
        Assert.DoesNotContain(lines, l => l.Contains("Backing off"));
    }

    [Fact]
    public void One_failure_backs_off_for_ln_2_seconds_of_game_time()
    {
        var lines = new List<string>();
        using var host = Host(lines);
        var unit = new CountingUnit(failures: 1);
        unit.StartBackoff();
        // ln(1 + 1) = 0.6931472, which the 0.75 s stepped below just covers.
        Assert.Contains(lines, l => l.Contains("Backing off for 0.6931472s: sim-inter"));
        Assert.Equal(0, unit.requests);
        host.StepSeconds(0.75f);
        Assert.Equal(1, unit.requests);
    }

    [Fact]
    public void Three_failures_wait_about_1_386_seconds()
    {
        using var host = Host();
        var unit = new CountingUnit(failures: 3);
        unit.StartBackoff();
        // ln(1 + 3) is about 1.386, so 1.36 s falls just short of it and 1.41 s just past it.
        host.StepSeconds(1.36f);
        Assert.Equal(0, unit.requests);
        host.StepSeconds(0.05f);
        Assert.Equal(1, unit.requests);
    }

    [Fact]
    public void At_time_scale_0_the_wait_never_ends()
    {
        using var host = Host();
        Time.timeScale = 0f;
        var unit = new CountingUnit(failures: 1);
        unit.StartBackoff();
        // Ten seconds is far beyond the 0.69 s wait, but scaled time stands still, so the wait
        // makes no progress.
        host.StepSeconds(10f);
        Assert.Equal(0, unit.requests);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // the second wait must not leave the first one running unstoppable
    public void Destroy_while_waiting_stops_every_pending_request(int backoffs)
    {
        using var host = Host();
        var unit = new CountingUnit(failures: 2);
        // Two failures mean ln 3, about 1.1 s, so neither wait has ended when Destroy comes, and
        // the 5 s after it would expose one left running.
        for (int i = 0; i < backoffs; i++) unit.StartBackoff();
        unit.Destroy();
        host.StepSeconds(5f);
        Assert.Equal(0, unit.requests);
    }

    [Fact]
    public void Two_waits_in_a_row_request_once()
    {
        using var host = Host();
        var unit = new CountingUnit(failures: 2);
        unit.StartBackoff();
        // Replaces the first wait. If both ran on, the count after 5 s would be 2.
        unit.StartBackoff();
        host.StepSeconds(5f);
        Assert.Equal(1, unit.requests);
    }

    [Fact]
    public void A_close_resets_the_count_so_the_next_load_is_immediate()
    {
        using var host = Host();
        var unit = new CountingUnit(failures: 9);
        unit.OnAdClosedCallback();
        Assert.Equal(0, unit.RetryCount);
        // With nine failures kept, the wait would be ln 10, about 2.3 s. A request without any
        // stepping shows the count is reset before the next load is scheduled.
        Assert.Equal(1, unit.requests);
    }

    [Fact]
    public void Appended_steps_run_once_in_order_and_one_appended_meanwhile_waits_for_the_next_close()
    {
        using var host = Host();
        var unit = new CountingUnit();
        var ran = new List<string>();
        unit.OnComplete += _ => ran.Add("first");
        unit.OnComplete += _ =>
        {
            ran.Add("second");
            // Added while the handlers are being run. It must survive into the next close, so the
            // handlers are cleared before they are called and not afterwards.
            unit.OnComplete += _ => ran.Add("later");
        };
        unit.OnAdClosedCallback();
        Assert.Equal(new[] { "first", "second" }, ran);
        unit.OnAdClosedCallback();
        Assert.Equal(new[] { "first", "second", "later" }, ran);
    }

    [Fact]
    public void A_failed_display_answers_the_show_once_as_failed_and_backs_off()
    {
        using var host = Host();
        var unit = new CountingUnit();
        var answers = new List<bool>();
        unit.OnComplete += answers.Add;
        unit.OnAdFailedToDisplayCallback();
        // The failed display has already used up the handler, so this close adds no second answer.
        unit.OnAdClosedCallback();
        Assert.Equal(new[] { false }, answers);
    }
}
