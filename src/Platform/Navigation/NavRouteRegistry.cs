namespace Hopstride.Platform;

/// <summary>The routes enabled in a host, in the order they were enabled.</summary>
internal sealed class NavRouteRegistry
{
    public readonly List<NavRoute> routes = new();

    public static NavRouteRegistry Of(EngineHost host) => host.Services.GetOrAdd(() => new NavRouteRegistry());

    /// <summary>The first route whose corridor holds <paramref name="position"/>, if any.</summary>
    public NavRoute? RouteAt(Vector3 position)
    {
        foreach (var r in routes)
            if (r.Contains(position)) return r;
        return null;
    }
}
