/*
 * Gives static access to the lighting, fog and shadow values held by the current host's render
 * world. Nothing is stored here: reads and writes go straight through to that object.
 */
namespace Hopstride.Platform;

/// <summary>The current host's ambient light, fog and shadow permission (see <see cref="RenderWorld"/>).</summary>
public static class RenderSettings
{
    /// <summary>
    /// Resolved anew at each access, so after a change of current host the same property reads and
    /// writes the new host's values.
    /// </summary>
    static RenderWorld World => RenderWorld.Of(EngineHost.Current);

    public static Color ambientLight { get => World.ambientLight; set => World.ambientLight = value; }
    public static Color ambientGroundColor { get => World.ambientGroundColor; set => World.ambientGroundColor = value; }
    public static bool fog { get => World.fog; set => World.fog = value; }
    public static Color fogColor { get => World.fogColor; set => World.fogColor = value; }
    public static float fogStartDistance { get => World.fogStartDistance; set => World.fogStartDistance = value; }
    public static float fogEndDistance { get => World.fogEndDistance; set => World.fogEndDistance = value; }
    public static bool shadowsAllowed { get => World.shadowsAllowed; set => World.shadowsAllowed = value; }
    public static float shadowDistance { get => World.shadowDistance; set => World.shadowDistance = value; }
    /// <summary>
    /// Read-only, because the render world supplies its main light.
    /// </summary>
    public static Light? sun => World.MainLight;
}
