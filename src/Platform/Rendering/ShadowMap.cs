using RL = Raylib_cs;
using Num = System.Numerics;

namespace Hopstride.Platform;

/// <summary>
/// The main light's depth image over a square in front of the main camera, drawn before the cameras. The lit
/// program compares each surface point with it (one tap for hard shadows, a 3×3 filter for soft ones).
/// </summary>
internal sealed unsafe class ShadowMap
{
    const int Size = 1024;
    /// <summary>The texture unit the depth image stays bound to through a camera pass; raylib's meshes use the low units.</summary>
    const int Unit = 10;

    RL.RenderTexture2D target;
    GpuProgram? depth;
    bool failed;
    Num.Matrix4x4 lightViewProj;
    float worldTexel, reach;

    public bool Ready { get; private set; }

    public void Prepare(bool ready) => Ready = ready;

    public void Render(SceneDrawer drawer, DrawList list, Light sun, Camera main, float distance)
    {
        Ready = false;
        if (failed || !EnsureTarget()) return;
        distance = Math.Max(distance, 1f);

        var frame = Frame(main.transform.position, main.transform.forward, sun.transform.rotation, distance, Size);
        var view = frame.view;
        var proj = frame.projection;
        lightViewProj = proj * view;
        worldTexel = frame.texel;
        reach = frame.reach;
        var lightRot = sun.transform.rotation;
        var inLight = Quaternion.Inverse(lightRot) * frame.center;

        RL.Raylib.BeginTextureMode(target);
        RL.Rlgl.ClearScreenBuffers();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.SetMatrixProjection(proj);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixModelView(view);
        RL.Rlgl.EnableDepthTest();
        // Both sides of open surfaces go in: single-sided planes and quads cast too; the receiving side's bias
        // copes with acne. Closed ones give the same depths from their fronts alone, at half the triangles
        // (the racers' rounded parts are most of a frame's).
        RL.Rlgl.DisableBackfaceCulling();
        bool culling = false;
        int cullFace = -1;

        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.castShadows || it.IsTransparent || !main.Draws(it.layer)) continue;
            if (!Overlaps(it, lightRot, inLight, distance)) continue;
            if (it.mesh.isClosed != culling)
            {
                culling = it.mesh.isClosed;
                if (culling) RL.Rlgl.EnableBackfaceCulling();
                else RL.Rlgl.DisableBackfaceCulling();
            }
            // As in the camera passes: what OpenGL calls front, or back for a mirrored pose.
            int face = SceneDrawer.Determinant3(it.matrix) < 0f ? 1 : 0;
            if (culling && face != cullFace) RL.Rlgl.SetCullFace(cullFace = face);
            RL.Raylib.DrawMesh(drawer.Cache.Mesh(it.mesh), depth!.material, RenderSpace.Model(it.matrix));
        }

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(1);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PopMatrix();
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.DisableDepthTest();
        RL.Raylib.EndTextureMode();
        Ready = true;
    }

    /// <summary>
    /// Where the light looks from for a camera at <paramref name="cameraPosition"/>: a square of side
    /// 2·<paramref name="distance"/> centred ahead of the camera, where most of what it sees lies, moved only in
    /// whole texels of a <paramref name="size"/>-texel map so shadow edges do not crawl as the camera moves;
    /// deep enough along the light to catch tall casters behind it.
    /// </summary>
    internal static (Num.Matrix4x4 view, Num.Matrix4x4 projection, Vector3 center, float texel, float reach) Frame(
        Vector3 cameraPosition, Vector3 cameraForward, Quaternion lightRotation, float distance, int size)
    {
        distance = Math.Max(distance, 1f);
        var center = cameraPosition + cameraForward * (distance * 0.6f);
        float texel = 2f * distance / size;
        var inLight = Quaternion.Inverse(lightRotation) * center;
        inLight.x = MathF.Floor(inLight.x / texel) * texel;
        inLight.y = MathF.Floor(inLight.y / texel) * texel;
        center = lightRotation * inLight;
        float reach = Math.Max(4f * distance, 120f);
        var eye = center - lightRotation * Vector3.forward * (reach * 0.5f);
        return (RenderSpace.View(eye, lightRotation), RenderSpace.Orthographic(distance, distance, 0f, reach), center, texel, reach);
    }

    /// <summary>True when the item's bounding sphere reaches the square's column along the light.</summary>
    static bool Overlaps(in DrawItem it, Quaternion lightRot, Vector3 squareInLight, float half)
    {
        var b = it.mesh.bounds;
        var c = Quaternion.Inverse(lightRot) * it.matrix.MultiplyPoint3x4(b.center);
        float r = b.extents.magnitude * SceneDrawer.MaxScale(it.matrix);
        return MathF.Abs(c.x - squareInLight.x) <= half + r && MathF.Abs(c.y - squareInLight.y) <= half + r;
    }

    /// <summary>
    /// Hands the lit program the depth image and how to read it. The image is bound once on its own unit for the
    /// whole pass, not with each mesh: a software driver pays for every texture change.
    /// </summary>
    public void Bind(GpuProgram program, Light sun)
    {
        RL.Rlgl.ActiveTextureSlot(Unit);
        RL.Rlgl.EnableTexture(target.Depth.Id);
        RL.Rlgl.ActiveTextureSlot(0);
        program.SetSampler(program.shadowMap, Unit);
        program.Set(program.lightViewProj, lightViewProj);
        program.Set(program.shadowStrength, Math.Clamp(sun.shadowStrength, 0f, 1f));
        program.Set(program.shadowSoft, sun.shadows == LightShadows.Soft ? 1f : 0f);
        program.Set(program.shadowTexel, 1f / Size);
        // Pushing the looked-up point out along the normal by about a texel stops surfaces shadowing themselves.
        program.Set(program.shadowNormalOffset, worldTexel * 1.5f);
        program.Set(program.shadowBias, worldTexel * 2f / reach);
    }

    /// <summary>Frees the unit after a camera pass.</summary>
    public static void Unbind()
    {
        RL.Rlgl.ActiveTextureSlot(Unit);
        RL.Rlgl.DisableTexture();
        RL.Rlgl.ActiveTextureSlot(0);
    }

    bool EnsureTarget()
    {
        if (target.Id != 0) return true;
        depth = new GpuProgram(ShaderSources.Vertex, ShaderSources.DepthFragment);
        var fbo = RL.Rlgl.LoadFramebuffer();
        if (fbo == 0 || !depth.IsValid) return Fail();
        RL.Rlgl.EnableFramebuffer(fbo);
        var tex = RL.Rlgl.LoadTextureDepth(Size, Size, false);
        RL.Rlgl.FramebufferAttach(fbo, tex, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        bool complete = RL.Rlgl.FramebufferComplete(fbo);
        RL.Rlgl.DisableFramebuffer();
        if (!complete)
        {
            RL.Rlgl.UnloadFramebuffer(fbo);
            RL.Rlgl.UnloadTexture(tex);
            return Fail();
        }
        var depthTexture = new RL.Texture2D { Id = tex, Width = Size, Height = Size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR32 };
        target = new RL.RenderTexture2D { Id = fbo, Texture = new RL.Texture2D { Width = Size, Height = Size }, Depth = depthTexture };
        return true;
    }

    bool Fail()
    {
        Debug.LogWarning("[Drawing] the shadow map could not be made; the world is drawn without shadows");
        failed = true;
        return false;
    }
}
