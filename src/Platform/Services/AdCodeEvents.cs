namespace Hopstride.Platform;

/// <summary>Which events of which format the older notification set carries.</summary>
public static class AdCodeEvents
{
    public static bool Covers(AdCodeEvent kind, AdFormat format) =>
        format == AdFormat.Interstitial || (format == AdFormat.Banner && kind == AdCodeEvent.LoadFailed);
}
