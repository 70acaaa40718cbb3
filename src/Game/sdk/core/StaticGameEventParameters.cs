namespace Hopstride.Sdk;

/// <summary>The frame rate that analytics records carry, kept current by the SDK's frame-rate sampler (per host).</summary>
public static class StaticGameEventParameters
{
    static readonly HostValue<float> avgFps = new(0f);

    public static float AvgFps { get => avgFps.Value; set => avgFps.Value = value; }
}
