using RL = Raylib_cs;
using Num = System.Numerics;

namespace Hopstride.Platform;

/// <summary>
/// Draws the world in a window: each frame it gathers the live renderers' meshes once, then lets every enabled
/// camera draw the layers it sees — cameras with a render target first, then the window's in increasing depth —
/// opaque meshes first, transparent ones back to front, then world text. Meshes outside a camera's view are
/// skipped. Lit surfaces take the brightest directional light, a sky and ground ambient, the fog settings and,
/// when the light and the quality setting ask for them, the light's shadow map drawn before the cameras.
/// Things on the interface layer are drawn once more after the canvas, by the interface camera.
/// </summary>
internal sealed unsafe class SceneDrawer
{
    readonly EngineHost host;
    readonly RenderWorld world;
    readonly DrawList list = new();
    readonly GpuCache cache = new();
    readonly List<Camera> order = new();
    readonly List<(float distance, int index)> visible = new();
    readonly List<(float distance, int index)> transparent = new();
    readonly HashSet<Renderer> failed = new();
    readonly GpuProgram[] programs = new GpuProgram[3];
    ShadowMap? shadows;
    GpuProgram? lit, unlit, gradient;
    bool programsFailed;

    public SceneDrawer(EngineHost host, RenderWorld world)
    {
        this.host = host;
        this.world = world;
    }

    public GpuCache Cache => cache;

    public void DrawFrame()
    {
        if (!EnsurePrograms()) return;
        cache.BeginFrame();
        Collect();

        SortCameras();
        var sorted = order;

        var sun = world.MainLight;
        var main = Camera.main;
        shadows?.Prepare(false);
        if (sun != null && sun.shadows != LightShadows.None && world.shadowsAllowed && main != null)
        {
            shadows ??= new ShadowMap();
            shadows.Render(this, list, sun, main, world.shadowDistance);
        }

        // 3D things on the interface layer are drawn after the canvas, by the interface camera, in the nearest slice.
        interfaceView = InterfaceView();
        int windowCameras = interfaceView != null ? 1 : 0;
        foreach (var c in sorted) if (c.targetTexture == null) windowCameras++;
        int windowIndex = 0;
        foreach (var cam in sorted)
        {
            if (cam.targetTexture != null) DrawToTexture(cam, sun);
            else
            {
                // Later window cameras get nearer slices of the depth range, so they draw over earlier ones.
                var (lo, hi) = Slice(windowIndex++, windowCameras);
                if (cam.clearFlags == CameraClearFlags.SolidColor) RL.Raylib.ClearBackground(RenderSpace.ToRaylib(cam.backgroundColor));
                DrawCamera(ViewSetup.Of(cam), sun, host.ScreenWidth, host.ScreenHeight, lo, hi);
            }
        }
        interfaceSlice = Slice(windowIndex, windowCameras);
        KeepInterfacePassLast();
    }

    /// <summary>
    /// The live cameras into <see cref="order"/>: those with a render target first, then by depth; stable, so
    /// cameras of equal depth keep the order they became live in. Sorted in place by insertion: there are a
    /// handful, and a query would allocate every frame.
    /// </summary>
    void SortCameras()
    {
        order.Clear();
        foreach (var c in world.Cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            int at = order.Count;
            while (at > 0 && DrawsAfter(order[at - 1], c)) at--;
            order.Insert(at, c);
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        int ka = a.targetTexture == null ? 1 : 0, kb = b.targetTexture == null ? 1 : 0;
        return ka != kb ? ka > kb : a.depth > b.depth;
    }

    static (float lo, float hi) Slice(int index, int count) => (1f - 2f * (index + 1) / count, 1f - 2f * index / count);

    ViewSetup? interfaceView;
    (float lo, float hi) interfaceSlice;
    bool interfacePassAdded;

    /// <summary>The interface camera of the first live root canvas, when something on the interface layer is to be drawn.</summary>
    ViewSetup? InterfaceView()
    {
        var canvases = host.Services.TryGet<CanvasSystem>();
        if (canvases == null) return null;
        bool any = false;
        foreach (var it in list.items) if (it.layer == InterfaceCamera.InterfaceLayer) { any = true; break; }
        if (!any) foreach (var t in list.texts) if (t.layer == InterfaceCamera.InterfaceLayer) { any = true; break; }
        if (!any) return null;
        foreach (var c in canvases.All)
            if (c && c.isActiveAndEnabled && c.isRootCanvas) return ViewSetup.Of(c.worldCamera);
        return null;
    }

    /// <summary>The interface-layer pass runs after the canvas, whichever was set up first, so it stays the overlay's last step.</summary>
    void KeepInterfacePassLast()
    {
        var overlay = host.Loop.DrawOverlay;
        if (interfacePassAdded && overlay.Count > 0 && overlay[^1] == (Action)DrawInterfaceLayer) return;
        overlay.Remove(DrawInterfaceLayer);
        overlay.Add(DrawInterfaceLayer);
        interfacePassAdded = true;
    }

    void DrawInterfaceLayer()
    {
        if (interfaceView is not { } view || lit == null) return;
        DrawCamera(view, world.MainLight, host.ScreenWidth, host.ScreenHeight, interfaceSlice.lo, interfaceSlice.hi);
        interfaceView = null;
    }

    void DrawToTexture(Camera cam, Light? sun)
    {
        var rt = cam.targetTexture!;
        var target = cache.Target(rt);
        RL.Raylib.BeginTextureMode(target);
        var clear = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox ? cam.backgroundColor : Color.clear;
        RL.Raylib.ClearBackground(RenderSpace.ToRaylib(clear));
        DrawCamera(ViewSetup.Of(cam), sun, rt.width, rt.height, -1f, 1f);
        RL.Raylib.EndTextureMode();
        if (rt.WantedByInterface) ReadBack(rt, target);
    }

    bool EnsurePrograms()
    {
        if (lit != null) return true;
        if (programsFailed) return false;
        lit = new GpuProgram(ShaderSources.Vertex, ShaderSources.LitFragment);
        unlit = new GpuProgram(ShaderSources.Vertex, ShaderSources.UnlitFragment);
        gradient = new GpuProgram(ShaderSources.Vertex, ShaderSources.GradientFragment);
        if (!lit.IsValid || !unlit.IsValid || !gradient.IsValid)
        {
            Debug.LogError("[Drawing] the scene shaders did not compile; the world is not drawn");
            programsFailed = true;
            lit = null;
            return false;
        }
        return true;
    }

    void Collect()
    {
        list.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            list.currentLayer = r.gameObject.layer;
            list.currentCastsShadows = r.castShadows;
            list.currentReceivesShadows = r.receiveShadows;
            list.currentSortingOrder = r.sortingOrder;
            try { r.CollectDrawItems(list); }
            catch (Exception e)
            {
                if (failed.Add(r)) Debug.LogError($"[Drawing] renderer on '{r.name}' failed and is skipped: {e.Message}");
            }
        }
    }

    /// <summary>Copies a render target's pixels for the interface, which draws from pixels (a readback: small previews only).</summary>
    static void ReadBack(RenderTexture rt, RL.RenderTexture2D target)
    {
        var image = RL.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format == RL.PixelFormat.UncompressedR8G8B8A8) rt.StorePixels(image);
        }
        finally { RL.Raylib.UnloadImage(image); }
    }

    void DrawCamera(in ViewSetup cam, Light? sun, int targetWidth, int targetHeight, float sliceLo, float sliceHi)
    {
        var camPos = cam.position;
        var camRot = cam.rotation;
        float aspect = targetWidth * cam.rect.width / Math.Max(1f, targetHeight * cam.rect.height);
        float near = Math.Max(cam.nearClipPlane, 0.001f), far = Math.Max(cam.farClipPlane, near + 0.01f);
        var proj = cam.orthographic
            ? RenderSpace.Orthographic(cam.orthographicSize * aspect, cam.orthographicSize, near, far)
            : RenderSpace.Perspective(cam.fieldOfView, aspect, near, far);
        if (sliceLo > -1f || sliceHi < 1f) proj = RenderSpace.DepthSlice(proj, sliceLo, sliceHi);
        var view = RenderSpace.View(camPos, camRot);

        RL.Rlgl.DrawRenderBatchActive();
        bool viewport = cam.rect.x != 0f || cam.rect.y != 0f || cam.rect.width != 1f || cam.rect.height != 1f;
        if (viewport)
            RL.Rlgl.Viewport((int)(cam.rect.x * targetWidth), (int)(cam.rect.y * targetHeight),
                (int)(cam.rect.width * targetWidth), (int)(cam.rect.height * targetHeight));
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.SetMatrixProjection(proj);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixModelView(view);
        RL.Rlgl.EnableDepthTest();
        // The mirror keeps the picture, so fronts stay clockwise on screen: cull what OpenGL calls front.
        RL.Rlgl.SetCullFace(0);

        SetFrameUniforms(sun, camPos);

        var frustum = new ViewVolume(cam, camPos, camRot, aspect, near, far);
        visible.Clear();
        transparent.Clear();
        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!cam.Draws(it.layer)) continue;
            var b = it.mesh.bounds;
            var center = it.matrix.MultiplyPoint3x4(b.center);
            float radius = b.extents.magnitude * MaxScale(it.matrix);
            if (!frustum.Sees(center, radius)) continue;
            if (it.IsTransparent)
                transparent.Add(((center - camPos).sqrMagnitude - it.sortingOrder * 1e-3f, i));
            else visible.Add(((center - camPos).sqrMagnitude, i));
        }
        // Grouped by program and material first: on software drivers a change of program or texture costs more
        // than the overdraw it would save; near to far within a group.
        visible.Sort((a, b) =>
        {
            var ma = items[a.index].material;
            var mb = items[b.index].material;
            int k = ma.shader.kind.CompareTo(mb.shader.kind);
            if (k == 0) k = ma.GetHashCode().CompareTo(mb.GetHashCode());
            return k != 0 ? k : a.distance.CompareTo(b.distance);
        });
        foreach (var (_, i) in visible) DrawItem(items[i]);

        transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
        RL.Rlgl.DisableDepthMask();
        foreach (var (_, i) in transparent) DrawItem(items[i]);
        RL.Rlgl.EnableDepthMask();

        if (shadowsThisPass) ShadowMap.Unbind();
        WorldTextDrawer.Draw(list.texts, cam, targetHeight, FallbackFont());

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PopMatrix();
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.SetCullFace(1);
        if (viewport) RL.Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    void SetFrameUniforms(Light? sun, Vector3 camPos)
    {
        var sunDir = sun != null ? sun.transform.forward : new Vector3(0.3f, -1f, 0.4f).normalized;
        var sunColor = sun != null ? sun.color * sun.intensity : new Color(0f, 0f, 0f, 1f);
        var eye = RenderSpace.Point(camPos);
        bool shadowOn = shadowsThisPass = shadows is { Ready: true };
        programs[0] = lit!;
        programs[1] = unlit!;
        programs[2] = gradient!;
        foreach (var p in programs)
        {
            p.Set(p.viewPos, eye);
            p.Set(p.fogOn, world.fog ? 1f : 0f);
            p.Set(p.fogColor, world.fogColor);
            p.Set(p.fogRange, new Num.Vector2(world.fogStartDistance, world.fogEndDistance));
        }
        lit!.Set(lit.lightDir, RenderSpace.Point(sunDir));
        lit.SetRgb(lit.lightColor, sunColor);
        lit.SetRgb(lit.ambientSky, world.ambientLight);
        lit.SetRgb(lit.ambientGround, world.ambientGroundColor);
        lit.Set(lit.shadowOn, shadowOn ? 1f : 0f);
        lastReceive = true;
        if (shadowOn) shadows!.Bind(lit, sun!);
    }

    IWorldFont? fallbackFont;
    bool fallbackChecked;

    /// <summary>The interface's default font chain for labels without a font, so any script draws; null without font files.</summary>
    IWorldFont? FallbackFont()
    {
        if (fallbackChecked) return fallbackFont;
        fallbackChecked = true;
        var font = Font.Default;
        if (font.FirstFace != null) fallbackFont = new WorldFont(font);
        return fallbackFont;
    }

    GpuProgram? lastProgram;
    bool shadowsThisPass;
    bool lastReceive = true;

    void DrawItem(in DrawItem it)
    {
        var mat = it.material;
        var program = mat.shader.kind switch
        {
            ShaderKind.Unlit => unlit!,
            ShaderKind.Gradient => gradient!,
            _ => lit!,
        };
        var tex = cache.Texture(mat.mainTexture);
        var scale = mat.mainTextureScale;
        var offset = mat.mainTextureOffset;
        program.Set(program.texTransform, new Num.Vector4(scale.x, scale.y, offset.x, offset.y));
        if (program == gradient)
        {
            program.Set(program.overTop, mat.GetColor("_OverTopColor"));
            program.Set(program.gradientTop, mat.GetColor("_GradientTopColor"));
            program.Set(program.gradientBottom, mat.GetColor("_GradientBottomColor"));
            program.Set(program.belowBottom, mat.GetColor("_BelowBottomColor"));
            float lo = mat.HasProperty("_GradientBottom") ? mat.GetFloat("_GradientBottom") : 0.3f;
            float hi = mat.HasProperty("_GradientTop") ? mat.GetFloat("_GradientTop") : 0.7f;
            program.Set(program.gradientBand, new Num.Vector2(lo, hi));
        }
        if (program == lit && shadowsThisPass)
        {
            if (lastReceive != it.receiveShadows || lastProgram != program)
                program.Set(program.shadowOn, it.receiveShadows ? 1f : 0f);
            lastReceive = it.receiveShadows;
        }
        lastProgram = program;
        program.SetSurface(mat.color * it.tint, tex);
        // A mirrored pose (negative scale) turns the winding over; cull the other side for it.
        bool mirrored = Determinant3(it.matrix) < 0f;
        if (mirrored) RL.Rlgl.SetCullFace(1);
        RL.Raylib.DrawMesh(cache.Mesh(it.mesh), program.material, RenderSpace.Model(it.matrix));
        if (mirrored) RL.Rlgl.SetCullFace(0);
    }

    internal static float MaxScale(in Matrix4x4 m)
    {
        float sx = m.m00 * m.m00 + m.m10 * m.m10 + m.m20 * m.m20;
        float sy = m.m01 * m.m01 + m.m11 * m.m11 + m.m21 * m.m21;
        float sz = m.m02 * m.m02 + m.m12 * m.m12 + m.m22 * m.m22;
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    internal static float Determinant3(in Matrix4x4 m) =>
        m.m00 * (m.m11 * m.m22 - m.m12 * m.m21) - m.m01 * (m.m10 * m.m22 - m.m12 * m.m20) + m.m02 * (m.m10 * m.m21 - m.m11 * m.m20);
}
