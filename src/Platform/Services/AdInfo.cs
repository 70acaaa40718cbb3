namespace Hopstride.Platform;

/// <summary>
/// A filled ad as the mediation network reports it: the unit, the network that served it, where on that
/// network it came from and its price.
/// </summary>
/// <param name="Cpm">USD per 1000 impressions.</param>
public sealed record AdInfo(AdFormat Format, string UnitId, string Network, float Cpm, string Placement = "", string CreativeId = "")
{
    /// <summary>USD for this one impression.</summary>
    public double Revenue => Cpm / 1000.0;
}
