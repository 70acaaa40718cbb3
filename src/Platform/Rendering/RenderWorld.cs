namespace Hopstride.Platform;

/// <summary>
/// The current host's live renderers, cameras and lights, and its light and fog settings. It exists headless
/// too (Camera.main, renderer bounds); in a window it also owns the drawer, registered on the loop's draw phase.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Renderer> renderers = new();
    readonly HashSet<Renderer> rendererSet = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();

    RenderWorld(EngineHost host)
    {
        if (!host.IsHeadless)
        {
            var drawer = new SceneDrawer(host, this);
            host.Loop.Draw.Add(drawer.DrawFrame);
        }
    }

    public static RenderWorld Of(EngineHost host) => host.Services.GetOrAdd(host, static h => new RenderWorld(h));

    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>Live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    public Color ambientLight = new(0.36f, 0.39f, 0.46f, 1f);
    /// <summary>Ambient from below; faces between mix the two by how much they point up.</summary>
    public Color ambientGroundColor = new(0.30f, 0.28f, 0.26f, 1f);
    public bool fog;
    public Color fogColor = new(0.6f, 0.75f, 0.9f, 1f);
    public float fogStartDistance = 60f;
    public float fogEndDistance = 220f;
    /// <summary>The quality setting's word on shadows; the main light's own setting still decides.</summary>
    public bool shadowsAllowed = true;
    /// <summary>Half the side of the square, centred a little ahead of the main camera, in which shadows fall, in metres.</summary>
    public float shadowDistance = 40f;

    /// <summary>The light the drawer uses: the brightest live directional light.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in lights)
                if (l.type == LightType.Directional && (best == null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }

    internal void SetLive(Renderer r, bool live)
    {
        if (live) { if (rendererSet.Add(r)) renderers.Add(r); }
        else if (rendererSet.Remove(r)) renderers.Remove(r);
    }

    internal void SetLive(Camera c, bool live)
    {
        cameras.Remove(c);
        if (live) cameras.Add(c);
    }

    internal void SetLive(Light l, bool live)
    {
        lights.Remove(l);
        if (live) lights.Add(l);
    }
}
