/*
 * Renders one frame of the engine's cameras through raylib. RenderFrame sends a band of pending
 * textures, then draws reflection probes, cameras with a target texture, and last the window's
 * cameras, so later views can sample pictures made earlier in the frame. Each of them goes through
 * DrawView, which sets up matrices, light and culling, and hands opaque batches to DrawBatch. The
 * draw list, effects and instance buffer are reused by every view, so one view must finish before
 * the next starts. Stats adds up over all views of the frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorwash.Engine;
using Rotorwash.Engine.Rendering;
using Rotorwash.Render.Text;
using EMaterial = Rotorwash.Engine.Rendering.Material;
using EBlend = Rotorwash.Engine.Rendering.BlendMode;

namespace Rotorwash.Render.Drawing;

/// <summary>
/// Draws the engine's scene: cameras that target render textures and reflection probes first, then the
/// window's cameras by depth. Each view draws the sky, opaque batches (instanced when a mesh and material
/// are shared by several renderers), lines, see-through surfaces back to front, 3D text, trails and particles.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    readonly GpuCache cache = new();
    /// <summary>
    /// Both share one fragment shader; only the vertex stage differs, taking its model matrix per
    /// draw or per instance.
    /// </summary>
    readonly SurfaceShader plain, instanced;
    readonly EffectsDrawer effects = new();
    readonly SkyDrawer sky;
    readonly DrawList list = new();
    readonly List<Camera> cameras = new();
    static readonly Comparison<Camera> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    /// <summary>
    /// Scratch space for DrawBatch; it grows when a batch needs more and is never shrunk.
    /// </summary>
    Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    /// <summary>
    /// True while frames pass without a window camera, so the warning is logged once per such
    /// stretch and not every frame.
    /// </summary>
    bool warnedNoCamera;
    RenderTexture lowRes = new(1, 1, "Scaled view");
    /// <summary>
    /// Kept as a field so that handing it to the upload queue does not allocate a delegate each
    /// frame.
    /// </summary>
    readonly Func<Engine.Rendering.Texture, bool> isUploaded;

    public FontSet Fonts { get; }
    public RenderStats Stats;
    /// <summary>Renderers sharing a mesh and material are instanced from this many on.</summary>
    public int InstancingThreshold = 3;

    public SceneRenderer(FontSet fonts)
    {
        Fonts = fonts;
        plain = new SurfaceShader(Shaders.Vertex, Shaders.Fragment, instanced: false);
        instanced = new SurfaceShader(Shaders.VertexInstanced, Shaders.Fragment, instanced: true);
        // The sky borrows the dot texture that effects owns, which is why Dispose releases the sky
        // first.
        sky = new SkyDrawer(effects.SoftDot);
        isUploaded = cache.IsUploaded;
        // Only logged: DrawBatch falls back to the plain shader when the instanced one is not
        // valid.
        if (!plain.IsValid || !instanced.IsValid) Engine.Platform.Log.Error("The surface shader did not compile.");
    }

    /// <summary>The GPU picture of a render texture (for the UI), if it has been drawn.</summary>
    public Texture2D? TextureOf(RenderTexture rt) => cache.TryGetTargetTexture(rt);
    public Texture2D TextureOf(Engine.Rendering.Texture? t) => cache.Get(t);
    /// <summary>The GPU target of a render texture, made on first use (for whatever draws into it).</summary>
    public RenderTexture2D TargetOf(RenderTexture rt) => cache.GetTarget(rt);

    /// <summary>Draws every camera of the engine into the current frame (call between BeginDrawing and the UI).</summary>
    public void RenderFrame(GameEngine engine, int width, int height)
    {
        // Set before anything is uploaded, since the cache compares this limit to decide whether a
        // texture must be sent again.
        cache.TextureLimit = RenderSettings.Of(engine).TextureLimit;
        Stats.Reset();
        UploadAhead(TextureUploads.Of(engine));
        var reg = RenderRegistry.Of(engine);
        var settings = RenderSettings.Of(engine);

        foreach (var probe in reg.Probes)
        {
            if (!probe.NeedsCapture) continue;
            var rt = probe.EnsureTexture();
            var target = cache.GetTarget(rt);
            Raylib.BeginTextureMode(target);
            // No viewport is given, so the view fills the target, and no layer distances are
            // passed.
            DrawView(new ViewSpec
            {
                Eye = probe.Node.Position, Rotation = probe.Node.Rotation, FieldOfView = 90f, Near = probe.NearClip, Far = probe.FarClip,
                CullingMask = probe.CullingMask, Background = settings.FogColor, DrawSky = true, Width = rt.Width, Height = rt.Height,
            }, reg, settings);
            Raylib.EndTextureMode();
            probe.MarkCaptured();
        }

        // Sorting a copy leaves the registry's own list in its order. List.Sort is not stable, so
        // cameras of equal depth have no promised order.
        cameras.Clear();
        cameras.AddRange(reg.Cameras);
        cameras.Sort(byDepth);
        foreach (var cam in cameras)
        {
            var rt = cam.TargetTexture;
            if (rt is null || !rt.NeedsDrawing) continue;
            Raylib.BeginTextureMode(cache.GetTarget(rt));
            DrawView(SpecOf(cam, rt.Width, rt.Height), reg, settings);
            Raylib.EndTextureMode();
            rt.MarkDrawn();
        }

        // Quality tiers draw the 3D views at a fraction of the window's size and stretch the picture over it.
        float scale = Math.Clamp(settings.ResolutionScale, 0.25f, 1f);
        // A scale within a thousandth of 1 counts as full size and skips the extra target and the
        // stretch.
        bool scaled = scale < 0.999f;
        int vw = width, vh = height;
        if (scaled)
        {
            // A 1280 by 720 window at scale 0.5 draws at 640 by 360; the lower bound of 1 keeps a
            // tiny window from asking for an empty target.
            vw = Math.Max(1, (int)(width * scale)); vh = Math.Max(1, (int)(height * scale));
            if (lowRes.Width != vw || lowRes.Height != vh) lowRes = new RenderTexture(vw, vh, "Scaled view");
            Raylib.BeginTextureMode(cache.GetTarget(lowRes));
        }
        bool any = false;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not null) continue;
            var spec = SpecOf(cam, vw, vh);
            // A depth-only clear keeps the colours already there, and before the first camera
            // those would be leftovers.
            if (!any) spec.ClearDepthOnly = false; // the first camera always clears the window
            DrawView(spec, reg, settings);
            any = true;
        }
        if (scaled)
        {
            Raylib.EndTextureMode();
            var tex = cache.GetTarget(lowRes).Texture;
            // The negative source height flips the picture, because OpenGL stores render textures
            // bottom row first.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, vw, -vh), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Stats.DrawCalls++;
        }
        if (!any)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (!warnedNoCamera) Engine.Platform.Log.Warning("No camera is drawing: the screen stays black.");
        }
        warnedNoCamera = !any;
    }

    /// <summary>This frame's band of the textures the game asked for ahead of showing them.</summary>
    void UploadAhead(TextureUploads uploads)
    {
        uploads.Attach(isUploaded);
        if (uploads.Count == 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int budget = uploads.BytesPerFrame;
        while (budget > 0 && uploads.Count > 0)
        {
            // False means the picture still has rows to send: it stays at the front of the queue
            // and goes on next frame. With 100,000 bytes and rows of 1,024, 97 rows go out and the
            // 672 bytes left over are not spent on another texture.
            if (!cache.UploadPart(uploads.Peek(), ref budget)) break;
            uploads.Dequeue();
        }
        // UploadPart sends at least one row, so the budget can end below zero: a 16,384-byte row
        // on a budget of 10,000 leaves -6,384, and this still reports 16,384.
        Stats.UploadBytes = uploads.BytesPerFrame - budget;
        Stats.UploadMilliseconds = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Turns the camera's fractional rectangle into pixels: (0.5, 0, 0.5, 0.5) on 1280 by 720
    /// becomes x 640, y 0, 640 wide and 360 high. The full rectangle leaves the viewport at zero,
    /// which DrawView reads as the whole target; sizes are therefore kept at 1 or more, so that a
    /// sliver is not mistaken for it.
    /// </summary>
    static ViewSpec SpecOf(Camera c, int w, int h)
    {
        var r = c.ViewportRect;
        var spec = Spec(c, w, h);
        if (r != new Vector4(0, 0, 1, 1))
        {
            spec.ViewportX = (int)(Math.Clamp(r.X, 0f, 1f) * w); spec.ViewportY = (int)(Math.Clamp(r.Y, 0f, 1f) * h);
            spec.ViewportWidth = Math.Max(1, (int)(Math.Clamp(r.Z, 0f, 1f) * w)); spec.ViewportHeight = Math.Max(1, (int)(Math.Clamp(r.W, 0f, 1f) * h));
        }
        return spec;
    }

    static ViewSpec Spec(Camera c, int w, int h) => new()
    {
        Eye = c.Node.Position, Rotation = c.Node.Rotation, FieldOfView = c.FieldOfView, Near = c.NearClip, Far = c.FarClip,
        CullingMask = c.CullingMask, LayerCullDistances = c.LayerCullDistances, Background = c.BackgroundColor,
        DrawSky = c.DrawSky, ClearDepthOnly = c.ClearDepthOnly, Width = w, Height = h,
    };

    /// <summary>Draws one view into the current target.</summary>
    public void DrawView(in ViewSpec v, RenderRegistry reg, RenderSettings settings)
    {
        bool part = v.ViewportWidth > 0 && v.ViewportHeight > 0;
        if (part)
        {
            // A camera drawing into part of the target: the viewport places it, the scissor keeps the clear inside.
            Rlgl.DrawRenderBatchActive();
            // The batch is flushed just before this, or quads queued earlier would land in the new
            // viewport.
            Rlgl.Viewport(v.ViewportX, v.ViewportY, v.ViewportWidth, v.ViewportHeight);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(v.ViewportX, v.ViewportY, v.ViewportWidth, v.ViewportHeight);
        }
        // Clearing depth alone keeps the picture of earlier cameras and lets this view draw over
        // it. The flush puts their queued quads down before their depth is wiped.
        if (v.ClearDepthOnly) { Rlgl.DrawRenderBatchActive(); GlClear(GlDepthBufferBit); }
        else Raylib.ClearBackground(ToRaylib(v.Background));

        int vw = part ? v.ViewportWidth : v.Width, vh = part ? v.ViewportHeight : v.Height;
        // Taken from the part drawn into, not the whole target, so a split view is not stretched;
        // a height of zero falls back to 1.
        float aspect = vh > 0 ? vw / (float)vh : 1f;
        Blending.Alpha();
        // This camera does not decide the view, as the next two lines replace both matrices.
        // BeginMode3D is needed for turning on depth testing and for saving the projection that
        // EndMode3D restores.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewFrame.Projection(v.FieldOfView, aspect, v.Near, v.Far));
        Rlgl.SetMatrixModelView(ViewFrame.View(v.Eye, v.Rotation));

        var sun = reg.Sun;
        var sunDir = sun is not null ? sun.Node.Forward : settings.DefaultSunDirection;
        var sunColor = sun is not null ? sun.Color * sun.Intensity : settings.DefaultSunColor * settings.DefaultSunIntensity;
        float fogStart = settings.Fog ? settings.FogStartDistance : 0f, fogEnd = settings.Fog ? settings.FogEndDistance : 0f;
        // Wrapping each hour keeps the value small enough for a float: near 3600 its steps are
        // still about 0.00024 seconds.
        float seconds = (float)(Raylib.GetTime() % 3600.0);
        // Both shaders get the same scene values, because DrawBatch picks one or the other per
        // batch and the two must match.
        plain.SetScene(sunDir, sunColor, settings.AmbientLight, settings.GroundAmbientLight, settings.SkyReflectionColor, seconds, v.Eye, settings.FogColor, fogStart, fogEnd, settings.WaterLevel);
        instanced.SetScene(sunDir, sunColor, settings.AmbientLight, settings.GroundAmbientLight, settings.SkyReflectionColor, seconds, v.Eye, settings.FogColor, fogStart, fogEnd, settings.WaterLevel);

        // Built from the same eye, angle, aspect and clip distances as the projection, so culling
        // agrees with what the view shows.
        var frustum = Frustum.FromView(v.Eye, v.Rotation, v.FieldOfView, aspect, v.Near, v.Far);
        list.Build(reg.Renderers, frustum, v.Eye, v.CullingMask, v.LayerCullDistances, v.Far);
        Stats.VisibleRenderers += list.Visible;
        Stats.CulledRenderers += list.Culled;

        plain.SetOpaquePass(true);
        instanced.SetOpaquePass(true);
        foreach (var batch in list.Opaque) DrawBatch(batch);
        // Switched off again because the plain shader also draws the see-through surfaces below.
        plain.SetOpaquePass(false);
        instanced.SetOpaquePass(false);

        // The sky goes behind what is already drawn: depth-tested, so covered pixels cost nothing.
        if (v.DrawSky && !v.ClearDepthOnly && reg.Sky is { } s)
        {
            // Depth-only views skip the sky, which would otherwise cover what earlier cameras
            // drew.
            sky.Draw(s, settings, v.Eye, v.Far);
            Stats.Triangles += sky.Triangles;
            Stats.DrawCalls += 3;
        }

        // Has to precede every effects call of this view; it also zeroes the triangle count read
        // further down.
        effects.Begin(v.Eye, v.Rotation, settings, sunColor);
        Rlgl.DisableBackfaceCulling();
        effects.DrawLines(reg.Lines);
        // Draws the lines while depth writes are still on; left in the batch, they would go out
        // after the mask is disabled.
        Rlgl.DrawRenderBatchActive();

        // From here on, surfaces are tested against the opaque depth but do not write their own,
        // so a near pane cannot hide smoke drawn after it.
        Rlgl.DisableDepthMask();
        // The span gives references into the list instead of copies, so the list must not grow or
        // shrink inside this loop.
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Transparent))
        {
            if (!cache.TryGet(item.Mesh, out var gpu)) continue;
            var m = item.Material;
            if (m.Blend == EBlend.Additive) Blending.Additive(); else Blending.Alpha();
            // Set both ways for each item, since the previous one may have left culling in either
            // state.
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
            // See-through items are drawn singly with the plain shader, since grouping them by
            // mesh would break their back-to-front order.
            plain.SetMaterial(m, TextureFor(m), IsRenderTexture(m), DetailFor(m));
            Raylib.DrawMesh(gpu, plain.Material, ViewFrame.Model(item.World));
            Stats.DrawCalls++;
            Stats.Triangles += item.Mesh.TriangleCount;
        }
        // The last item may have left additive blending on, and the trails set no blend of their
        // own.
        Blending.Alpha();
        Rlgl.DisableBackfaceCulling();

        int glyphs = TextMeshDrawer.Draw(reg.Texts, Fonts, v.Eye, v.Rotation, settings);
        Stats.Triangles += glyphs * 2;
        Rlgl.DrawRenderBatchActive();
        effects.DrawTrails(reg.Trails);
        Rlgl.DrawRenderBatchActive();
        // Text and trails were flushed just above, so their cost stays out of this figure, which
        // is CPU time spent submitting and not GPU time.
        long particlesStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Stats.Particles += effects.DrawParticles(reg.ParticleSystems, cache);
        Stats.ParticleMilliseconds += (float)System.Diagnostics.Stopwatch.GetElapsedTime(particlesStart).TotalMilliseconds;
        Stats.Triangles += effects.Triangles;
        // Counted by kind, not measured: one each for lines and trails, one per particle system
        // even if it is empty, and one for text when there is some.
        Stats.DrawCalls += 2 + reg.ParticleSystems.Count + (reg.Texts.Count > 0 ? 1 : 0);
        // Depth writes must be back on before the next view, because OpenGL skips the depth clear
        // while the mask is off.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Blending.Default();
        if (part)
        {
            // EndMode3D has flushed the batch by now, so nothing of this view is still waiting
            // when the scissor and viewport are reset.
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, v.Width, v.Height);
        }
    }

    /// <summary>
    /// Draws the copies of one mesh and material. With the default threshold, three copies cost one
    /// instanced call, while two cost two plain calls. Backface culling is expected to be on at
    /// entry and is on again at the end.
    /// </summary>
    void DrawBatch(DrawBatch batch)
    {
        if (!cache.TryGet(batch.Mesh, out var gpu)) return;
        var m = batch.Material;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        int n = batch.Transforms.Count;
        if (n >= InstancingThreshold && instanced.IsValid)
        {
            // At least doubles, so slowly growing batches do not reallocate each time: 300 copies
            // against 256 slots give 512.
            if (instanceBuffer.Length < n) instanceBuffer = new Matrix4x4[Math.Max(n, instanceBuffer.Length * 2)];
            for (int i = 0; i < n; i++) instanceBuffer[i] = ViewFrame.Model(batch.Transforms[i]);
            instanced.SetMaterial(m, TextureFor(m), IsRenderTexture(m), DetailFor(m));
            fixed (Matrix4x4* p = instanceBuffer) Raylib.DrawMeshInstanced(gpu, instanced.Material, p, n);
            Stats.DrawCalls++;
            Stats.Instanced += n;
        }
        else
        {
            plain.SetMaterial(m, TextureFor(m), IsRenderTexture(m), DetailFor(m));
            for (int i = 0; i < n; i++)
            {
                Raylib.DrawMesh(gpu, plain.Material, ViewFrame.Model(batch.Transforms[i]));
                Stats.DrawCalls++;
            }
        }
        Stats.Triangles += batch.Mesh.TriangleCount * n;
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Prefers the material's render texture, but until that has been drawn uses the main texture,
    /// or plain white if there is none.
    /// </summary>
    Texture2D TextureFor(EMaterial m)
    {
        if (m.MainRenderTexture is { } rt && cache.TryGetTargetTexture(rt) is { } t) return t;
        return cache.Get(m.MainTexture);
    }

    /// <summary>
    /// A material without a detail picture gets a zeroed texture, whose id is 0, and not the white
    /// one.
    /// </summary>
    Texture2D DetailFor(EMaterial m) => m.DetailTexture is { } d ? cache.Get(d) : default;

    static bool IsRenderTexture(EMaterial m) => m.MainRenderTexture is not null;

    /// <summary>
    /// Clamps first, as a channel above 1 would not fit in a byte, then cuts off the fraction: 0.5
    /// becomes 127.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Engine.Mathematics.Color c)
        => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    const uint GlDepthBufferBit = 0x100;
    /// <summary>
    /// Called directly because raylib's own clear wipes colour along with depth.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glClear")] static extern void GlClear(uint mask);

    /// <summary>
    /// Frees GPU objects, so the window's GL context must still exist. Fonts were handed in by the
    /// caller and are not released here.
    /// </summary>
    public void Dispose()
    {
        sky.Dispose();
        effects.Dispose();
        plain.Dispose();
        instanced.Dispose();
        cache.Dispose();
    }
}
