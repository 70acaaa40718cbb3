/*
 * Exercises the recording and desktop versions of several outside services, such as reachability,
 * the social layer and the advertising id. Tests that need frames, or the static Application and
 * Screen, create a HeadlessHost and move it on with Step; the others build a service directly and
 * hand it a callback. Switches such as FailInit and ThrowOnAnyCall provoke failures without a real
 * SDK.
 */
namespace Hopstride.Platform.Tests.Services;

public sealed class SdkLayerServicesTests
{
    [Fact]
    public void Reachability_is_what_the_host_layer_says_and_a_test_can_set_it()
    {
        using var host = HeadlessHost.CreateForTest();
        Assert.IsType<RecordingReachability>(host.Services.Get<IReachability>());
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);

        // Setting the static property writes through to the current host's service, so the
        // registry's instance reports the new value too.
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, host.Services.Get<IReachability>().Current);

        host.Services.Set<IReachability>(new DesktopReachability(_ => { }));
        // With the desktop service registered instead, a value set by hand must still win over
        // what the machine's own network would report.
        Application.internetReachability = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }

    [Fact]
    public void The_desktop_reachability_reads_the_system_at_most_once_a_second()
    {
        var lines = new List<string>();
        var reachability = new DesktopReachability(lines.Add);
        var first = reachability.Current;
        // The lines sent to the callback serve as the count of system reads: 101 reads of Current,
        // one above and 100 here, may leave only one.
        for (int i = 0; i < 100; i++) Assert.Equal(first, reachability.Current);
        Assert.Single(lines);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_social_layer_answers_its_start_on_the_next_frame(bool fail, bool initialised)
    {
        using var host = HeadlessHost.CreateForTest();
        var social = new RecordingSocialSdk(host.Post) { FailInit = fail };
        int answers = 0;
        social.Init(() => answers++);
        // Init must not call back before it returns; the answer goes through host.Post and arrives
        // with the next frame. A failed start answers as well, so only IsInitialized tells the two
        // cases apart.
        Assert.Equal(0, answers);
        host.Step(1);
        Assert.Equal(1, answers);
        Assert.Equal(initialised, social.IsInitialized);
    }

    [Fact]
    public void Recording_layers_throw_on_any_call_when_told()
    {
        using var host = HeadlessHost.CreateForTest();
        var social = new RecordingSocialSdk(host.Post);
        var attribution = new RecordingAttribution();
        var console = new RecordingDebugConsole();
        var device = new RecordingDeviceInfo();
        var id = new RecordingAdvertisingId();
        foreach (var failure in new[] { social.Failure, attribution.Failure, console.Failure, device.Failure, id.Failure })
            failure.ThrowOnAnyCall = true;

        Assert.Throws<InvalidOperationException>(() => social.Init(() => { }));
        Assert.Throws<InvalidOperationException>(() => attribution.Start());
        Assert.Throws<InvalidOperationException>(() => console.RegisterService());
        // Carrier is a property, so merely reading it counts as a call and must throw.
        Assert.Throws<InvalidOperationException>(() => device.Carrier);
        Assert.Throws<InvalidOperationException>(() => id.Request(_ => { }));
    }

    [Fact]
    public void The_desktop_advertising_id_is_empty_and_comes_on_a_worker_thread()
    {
        using var answered = new ManualResetEventSlim();
        string? text = null;
        int thread = -1;
        int caller = Environment.CurrentManagedThreadId;
        new DesktopAdvertisingId(_ => { }).Request(id =>
        {
            (text, thread) = (id, Environment.CurrentManagedThreadId);
            // Signalled last, so text and thread are already written when the waiting test reads
            // them.
            answered.Set();
        });
        // The caller stays blocked here, so an answer given on its thread would never come.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("", text);
        Assert.NotEqual(caller, thread);
    }

    [Fact]
    public void The_headless_screen_density_is_settable_and_never_negative()
    {
        using var host = HeadlessHost.CreateForTest();
        host.SetScreenDpi(300f);
        Assert.Equal(300f, Screen.dpi);
        host.SetScreenDpi(-5f);
        Assert.Equal(0f, Screen.dpi);
        // Density comes from the same host, so it shows the clamped 0 and not the -5 passed in.
        Assert.Equal(0f, new DesktopDeviceInfo(host).Density);
    }
}
