namespace Hopstride.Sdk.Ads;

/// <summary>The debugger's switches for one format of the simulated network.</summary>
public sealed class SimControls
{
    public SimFillMode Fill = SimFillMode.Data;
    /// <summary>Loads answer at the next tick.</summary>
    public bool ZeroLatency;
    /// <summary>The next show fails to display, once.</summary>
    public bool FailNextDisplay;
    public SimFillMode Bids = SimFillMode.Data;
}
