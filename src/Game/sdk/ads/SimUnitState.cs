namespace Hopstride.Sdk.Ads;

/// <summary>What the simulated network knows of one unit, as its debugger shows it.</summary>
public sealed class SimUnitState
{
    public SimUnitState(AdFormat format, string unitId)
    {
        Format = format;
        UnitId = unitId;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    /// <summary>"idle", "loading", "ready", "no fill", "failed", "shown", "expired".</summary>
    public string State = "idle";
    public AdInfo? LastAd;
    public int Loads, Fills, NoFills, Shows, DisplayFailures, Expiries, Clicks;
}
