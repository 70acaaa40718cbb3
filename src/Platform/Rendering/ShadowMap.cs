namespace Hopstride.Platform;

/// <summary>The main light's depth image around the main camera (drawn before the cameras).</summary>
internal sealed class ShadowMap
{
    public bool Ready { get; private set; }

    public void Prepare(bool ready) => Ready = ready;

    public void Render(SceneDrawer drawer, DrawList list, Light sun, Camera main, float distance) => Ready = false;

    public void Bind(GpuProgram program, Light sun) { }
}
