/*
 * Covers the registry that maps a service interface to one instance, and how each host fills and
 * uses its own. The first tests work on a bare ServiceRegistry; the later ones go through a
 * HeadlessHost, whose registry and settings the static Application members reach. Disposal is
 * observed through small nested services that write their names to a shared list, which is read
 * once the registry has gone.
 */
namespace Hopstride.Platform.Tests.Services;

public sealed class ServiceRegistryTests
{
    /// <summary>
    /// Adds its name to the caller's list on disposal, so the list shows order, omissions and
    /// repeats alike.
    /// </summary>
    sealed class Disposed(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }

    /// <summary>
    /// Two separate interfaces are needed because the registry keys by type: a second service set
    /// under the same one would replace the first.
    /// </summary>
    interface IFirst;
    interface ISecond;
    sealed class First(Disposed inner) : IFirst, IDisposable { public void Dispose() => inner.Dispose(); }
    sealed class Second(Disposed inner) : ISecond, IDisposable { public void Dispose() => inner.Dispose(); }

    [Fact]
    public void A_missing_service_is_named_when_asked_for_and_absent_when_tried()
    {
        var services = new ServiceRegistry();
        var e = Assert.Throws<InvalidOperationException>(() => services.Get<IAnalytics>());
        Assert.Contains(nameof(IAnalytics), e.Message);
        Assert.Null(services.TryGet<IAnalytics>());
    }

    [Fact]
    public void A_service_made_on_first_use_is_made_once_and_a_set_one_replaces_it()
    {
        var services = new ServiceRegistry();
        int made = 0;
        var first = services.GetOrAdd<IAnalytics>(() => { made++; return new RecordingAnalytics(_ => { }); });
        // The second factory must not run. If it did, made would reach 2 and a different instance
        // would come back.
        Assert.Same(first, services.GetOrAdd<IAnalytics>(() => { made++; return new RecordingAnalytics(_ => { }); }));
        Assert.Equal(1, made);

        var second = new RecordingAnalytics(_ => { });
        services.Set<IAnalytics>(second);
        Assert.Same(second, services.Get<IAnalytics>());
    }

    [Fact]
    public void Disposal_runs_last_registered_first_and_leaves_a_replaced_service_to_whoever_replaced_it()
    {
        var order = new List<string>();
        var services = new ServiceRegistry();
        // The next Set takes over the same interface, so this one leaves the registry undisposed
        // and its name must not appear in the list.
        services.Set<IFirst>(new First(new Disposed("replaced", order)));
        services.Set<IFirst>(new First(new Disposed("first", order)));
        services.Set<ISecond>(new Second(new Disposed("second", order)));

        services.Dispose();

        // ISecond was registered last and so goes first; "replaced" is missing because the
        // registry only disposes what it still holds.
        Assert.Equal(["second", "first"], order);
        // A disposed registry answers TryGet with null instead of throwing.
        Assert.Null(services.TryGet<IFirst>());
    }

    [Fact]
    public void Every_host_starts_with_each_outside_service()
    {
        using var host = HeadlessHost.CreateForTest();
        // IsType demands the exact class, so even a derived service would fail here.
        Assert.IsType<RecordingHaptics>(host.Services.Get<IHaptics>());
        Assert.IsType<RecordingNotifications>(host.Services.Get<ILocalNotifications>());
        Assert.IsType<DesktopExternalLinks>(host.Services.Get<IExternalLinks>());
        Assert.IsType<RecordingRemoteConfig>(host.Services.Get<IRemoteConfig>());
        Assert.IsType<RecordingAnalytics>(host.Services.Get<IAnalytics>());
        Assert.IsType<RecordingMediation>(host.Services.Get<IMediationSdk>());
        Assert.IsType<RecordingHeaderBidding>(host.Services.Get<IHeaderBiddingSdk>());
        Assert.IsType<RecordingReview>(host.Services.Get<IReviewService>());
    }

    [Fact]
    public void Two_hosts_keep_their_own_services()
    {
        using var a = HeadlessHost.CreateForTest();
        using var b = HeadlessHost.CreateForTest();
        Assert.NotSame(a.Services.Get<IAnalytics>(), b.Services.Get<IAnalytics>());
    }

    [Fact]
    public void Opening_a_link_goes_to_the_links_service_the_host_holds()
    {
        using var host = HeadlessHost.CreateForTest();
        var links = new DesktopExternalLinks(_ => { });
        host.Services.Set<IExternalLinks>(links);

        // The service was swapped after the host was created, so this passes only if the link
        // service is looked up at the time of the call.
        Application.OpenURL("https://example.org/privacy");

        Assert.Equal(["https://example.org/privacy"], links.Opened);
    }

    [Fact]
    public void Running_in_the_background_and_reachability_belong_to_each_host()
    {
        using var a = HeadlessHost.CreateForTest();
        using var b = HeadlessHost.CreateForTest();
        // Application is static, so Enter picks the host it acts on until the returned scope is
        // disposed.
        using (a.Enter())
        {
            Application.runInBackground = true;
            Application.internetReachability = NetworkReachability.NotReachable;
        }
        using (b.Enter())
        {
            Assert.False(Application.runInBackground);
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
        }
        // Entering the first host again shows that its values were kept, and not reset by the
        // visit to the other one.
        using (a.Enter())
        {
            Assert.True(Application.runInBackground);
            Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        }
    }
}
