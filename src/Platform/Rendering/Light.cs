namespace Hopstride.Platform;

/// <summary>
/// A light. The drawer lights the world with one directional light, the brightest live one, shining along
/// its transform's forward; its shadows follow <see cref="shadows"/> when the quality setting allows them.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.None;
    public float shadowStrength = 1f;

    internal override void EngineEnabledChanged(bool enabledNow) =>
        RenderWorld.Of(EngineHost.Current).SetLive(this, enabledNow);

    internal override void EngineDestroyed() =>
        EngineHost.CurrentOrNull?.Services.TryGet<RenderWorld>()?.SetLive(this, false);
}
