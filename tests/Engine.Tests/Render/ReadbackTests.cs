/*
 * Renders through the real window, renderer and UI painter, then compares single pixels with
 * colours worked out by hand. The tests share one window from the class fixture, while the scene
 * tests create their own hosts so that no nodes carry over. A frame goes from stepping the host,
 * through rendering, to copying the pixels before the drawing ends. Pixel rows count from the top,
 * whereas the camera's screen points and the UI count y from the bottom, so the helpers flip y
 * when they look up a pixel.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Render.Ui;
using Rotorwash.Render.Window;
using Color = Rotorwash.Engine.Mathematics.Color;
using Image = Rotorwash.Engine.Ui.Image;
using EMesh = Rotorwash.Engine.Rendering.Mesh;
using EMaterial = Rotorwash.Engine.Rendering.Material;

namespace Rotorwash.Engine.Tests.Render;

/// <summary>
/// Draws small known scenes in a hidden window and reads chosen pixels back: where things land on screen
/// (x right, y up, z forward), colours, "_Alpha" blending, fog, the sun's direction, culling and instancing.
/// </summary>
public sealed class ReadbackTests : IClassFixture<ReadbackTests.WindowFixture>
{
    /// <summary>
    /// Window size, pixel indexing and projection all use these. Some checks also have fixed
    /// coordinates, such as (160, 120) for the centre, which must move along with them.
    /// </summary>
    const int W = 320, H = 240;

    /// <summary>One hidden window for the class, opened on first use (never when the tests are skipped).</summary>
    public sealed class WindowFixture : IDisposable
    {
        GameWindow? window;
        public GameWindow Window => window ??= new GameWindow(new WindowOptions { Width = W, Height = H, Hidden = true, Resizable = false, TargetFrameRate = 0 });
        /// <summary>
        /// The field is still null when no test asked for the window, so there may be nothing to
        /// close.
        /// </summary>
        public void Dispose() => window?.Dispose();
    }

    readonly WindowFixture fixture;
    public ReadbackTests(WindowFixture fixture) { this.fixture = fixture; }

    /// <summary>
    /// Holds the copied pixels with the camera that drew them. World lookups use the camera's state
    /// at the time of the lookup, so do them before moving it.
    /// </summary>
    sealed class Frame
    {
        public byte[] Px = Array.Empty<byte>();
        public Camera Cam = null!;
        /// <summary>
        /// Four bytes per pixel, of which the fourth is ignored: (160, 120) starts at (120 × 320 +
        /// 160) × 4 = 154240. Keep x below W, or the index runs on into the next row.
        /// </summary>
        public (int r, int g, int b) At(int x, int yFromTop) { int i = (yFromTop * W + x) * 4; return (Px[i], Px[i + 1], Px[i + 2]); }
        /// <summary>The pixel where a world point lands, by the camera's own projection.</summary>
        public (int r, int g, int b) At(Vector3 world)
        {
            // Screen y grows upward while rows grow downward: s.Y = 120 becomes row 240 - 1 - 120
            // = 119. The point must be in front of the camera and inside the view.
            var s = Cam.WorldToScreenPoint(world, W, H);
            return At((int)s.X, H - 1 - (int)s.Y);
        }
    }

    /// <summary>
    /// Builds 24 vertices and 36 indices. The faces share no vertices, because a corner shared by
    /// three faces could hold only one normal.
    /// </summary>
    static EMesh Cube()
    {
        // A unit cube with clockwise front faces (seen from outside).
        var m = new EMesh { Name = "Cube" };
        var v = new List<Vector3>(); var t = new List<int>();
        // Splits the quad along a-c into two triangles that keep its winding; the first quad gives
        // 0, 1, 2 and 0, 2, 3. Corners passed in the opposite order would turn the face inside
        // out.
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { int i = v.Count; v.AddRange(new[] { a, b, c, d }); t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 }); }
        Vector3 P(float x, float y, float z) => new(x * 0.5f, y * 0.5f, z * 0.5f);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));
        m.Vertices = v.ToArray(); m.Triangles = t.ToArray();
        m.RecalculateNormals();
        // Flat faces: each vertex takes its face's normal.
        var n = new Vector3[v.Count];
        // The quads lie four vertices apart, so q steps by face. For the first one, (0, 1, 0) ×
        // (1, 1, 0) = (0, 0, -1), which points out of the cube towards the camera.
        for (int q = 0; q < v.Count; q += 4) { var f = Vector3.Normalize(Vector3.Cross(v[q + 1] - v[q], v[q + 2] - v[q])); n[q] = n[q + 1] = n[q + 2] = n[q + 3] = f; }
        m.Normals = n;
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// Size scales a unit cube, so the default box reaches 1 m from its centre: placed at z = 10,
    /// its front face is at z = 9, the depth the checks sample.
    /// </summary>
    static Node Box(EMesh mesh, EMaterial mat, Vector3 pos, float size = 2f, int layer = 0)
    {
        var n = new Node("Box") { LocalPosition = pos, LocalScale = new Vector3(size), Layer = layer };
        n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });
        return n;
    }

    /// <summary>
    /// The tag lets Camera.Main find it in Draw. It stays at the origin looking along +z, and with
    /// the sky off, pixels nothing covers read as pure blue.
    /// </summary>
    static Camera MakeCamera()
    {
        var n = new Node("Camera") { Tag = "MainCamera" };
        return n.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.1f; c.FarClip = 100f; c.BackgroundColor = new Color(0, 0, 1, 1); c.DrawSky = false; });
    }

    /// <summary>
    /// Needs a tagged main camera. Steps the host first so that components added or changed since
    /// the last frame take effect, and reads the pixels before EndDrawing, which swaps the buffers.
    /// </summary>
    static Frame Draw(GameWindow window, TestHost host)
    {
        var cam = Camera.Main!;
        host.Step();
        Raylib.BeginDrawing();
        window.Renderer.RenderFrame(host.Engine, W, H);
        var f = new Frame { Px = Screenshot.ReadPixels(out _, out _), Cam = cam };
        Raylib.EndDrawing();
        return f;
    }

    /// <summary>
    /// The tolerance applies to the channels separately and absorbs rounding in blending and 8-bit
    /// colour.
    /// </summary>
    static void Near((int r, int g, int b) got, (int r, int g, int b) want, string what, int tol = 12)
        => Assert.True(Math.Abs(got.r - want.r) <= tol && Math.Abs(got.g - want.g) <= tol && Math.Abs(got.b - want.b) <= tol, $"{what}: got {got}, wanted {want}");

    [DisplayFact]
    public void KnownScenesDrawTheExpectedPixels()
    {
        var window = fixture.Window;
        var cube = Cube();

        // 1. Placement, colour, "_Alpha", layers, instancing (several boxes share a mesh and a material).
        using (var host = new TestHost())
        {
            var rs = RenderSettings.Of(host.Engine);
            rs.Fog = false;
            var cam = MakeCamera();
            var red = new EMaterial("Red", new Color(1, 0, 0)) { Lit = false };
            var green = new EMaterial("Green", new Color(0, 1, 0)) { Lit = false };
            // Half of white over half of the blue background gives (0.5, 0.5, 1), or about (128,
            // 128, 255).
            var glass = new EMaterial("Glass", new Color(1, 1, 1)) { Lit = false, Blend = Rotorwash.Engine.Rendering.BlendMode.AlphaBlend };
            glass.SetFloat("_Alpha", 0.5f);
            Box(cube, red, new Vector3(0, 0, 10));
            // Four boxes with one mesh and one material, to satisfy the Instanced count checked
            // below.
            for (int i = 0; i < 4; i++) Box(cube, green, new Vector3(4 + i * 0.01f, 0, 10 + i * 3)); // instanced
            Box(cube, new EMaterial("Yellow", new Color(1, 1, 0)) { Lit = false }, new Vector3(0, 3, 10));
            Box(cube, glass, new Vector3(-4, 0, 10));
            Box(cube, red, new Vector3(0, -3, 10), layer: 5); // hidden by the culling mask
            // Bit n stands for layer n, so this clears only bit 5 and keeps layer 0, where the
            // other boxes are.
            cam.CullingMask = ~(1 << 5);
            // Index 7 points past the three vertices.
            var broken = new EMesh { Name = "Broken", Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Triangles = new[] { 0, 1, 7 } };
            broken.MarkChanged();
            Box(broken, red, new Vector3(0, 0, 5)); // refused with a warning, never handed to GL
            var f = Draw(window, host);

            Near(f.At(160, 120), (255, 0, 0), "red box at the centre");
            // The lookup below uses the camera's own projection and would follow a mirrored image
            // without complaint; this check ties +x to the right half independently.
            Assert.True(f.Cam.WorldToScreenPoint(new Vector3(4, 0, 9), W, H).X > W / 2);
            Near(f.At(new Vector3(4, 0, 9)), (0, 255, 0), "green box to the right (+x is right)");
            Near(f.At(new Vector3(0, 3, 9)), (255, 255, 0), "yellow box above (+y is up)");
            Near(f.At(new Vector3(-4, 0, 9)), (128, 128, 255), "half-transparent white over blue");
            Near(f.At(new Vector3(0, -3, 9)), (0, 0, 255), "the layer left out of the mask is not drawn");
            Near(f.At(5, 5), (0, 0, 255), "background colour");
            Assert.True(window.Renderer.Stats.Instanced >= 4, "shared mesh and material are instanced");

            // A second camera drawing into the top-right quarter on top of the first.
            var inset = new Node("Inset").AddComponent<Camera>(c => { c.Depth = 1; c.ViewportRect = new Vector4(0.75f, 0.75f, 0.25f, 0.25f); c.BackgroundColor = new Color(0, 1, 1, 1); c.DrawSky = false; });
            // Moved far behind the boxes so that its corner shows only its own cyan. The viewport
            // covers x from 240 to 320 and the top 60 rows, so (315, 5) is inside and (315, 235)
            // is below it.
            inset.Node.LocalPosition = new Vector3(0, 0, -1000);
            f = Draw(window, host);
            Near(f.At(W - 5, 5), (0, 255, 255), "the inset camera's corner");
            Near(f.At(W / 2, H / 2), (255, 0, 0), "the main view outside the inset");
            Near(f.At(W - 5, H - 5), (0, 0, 255), "below the inset");
            // Removed so that the next frame is drawn by the main camera alone.
            EngineObject.Destroy(inset.Node);

            // Cull distance for layer 0 below the boxes' distance: only the background remains.
            cam.LayerCullDistances[0] = 5f;
            f = Draw(window, host);
            Near(f.At(160, 120), (0, 0, 255), "culled by the layer's distance");
        }

        // 2. Linear fog and the sun's direction.
        using (var host = new TestHost())
        {
            var rs = RenderSettings.Of(host.Engine);
            rs.Fog = true; rs.FogStartDistance = 5f; rs.FogEndDistance = 13f; rs.FogColor = new Color(0, 0, 0);
            // With both ambient colours black, the sun is the only light, so a face turned away
            // from it must come out black.
            rs.AmbientLight = new Color(0, 0, 0);
            rs.GroundAmbientLight = new Color(0, 0, 0);
            MakeCamera();
            var sunNode = new Node("Sun");
            var sun = sunNode.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1f; });
            sunNode.Rotation = Rotation.LookRotation(Vector3.UnitZ); // light travels away from the camera: faces towards us are lit
            var white = new EMaterial("White", new Color(1, 1, 1));
            Box(cube, white, new Vector3(0, 0, 10)); // front face at 9 m: (9 - 5) / 8 = half fog
            var f = Draw(window, host);
            Near(f.At(160, 120), (128, 128, 128), "half fogged towards black", 14);

            // Fog is black too, so it has to go before darkness can be blamed on the light alone.
            rs.Fog = false;
            sunNode.Rotation = Rotation.LookRotation(-Vector3.UnitZ); // now the lit side faces away
            f = Draw(window, host);
            Near(f.At(160, 120), (0, 0, 0), "the face away from the sun is dark");
        }
    }

    /// <summary>
    /// Calls the painter directly, without a canvas, and draws everything in one frame before any
    /// pixel is checked. Positions are in pixels with y up.
    /// </summary>
    [DisplayFact]
    public void UiPainterFillsRotatesClipsAndWrites()
    {
        var window = fixture.Window;
        var painter = new UiPainter(window.Fonts);
        var white = window.Renderer.TextureOf((Rotorwash.Engine.Rendering.Texture?)null);
        var uv = new Vector4(0, 0, 1, 1);
        Vector2 V(float x, float y) => new(x, y);
        // Corners go bottom left, top left, top right, bottom right; the fills rely on this order
        // to know which side is which.
        void Box(float x, float y, float w, float h, UiFill fill = UiFill.None, int origin = 0, bool cw = true, float amount = 1f)
            => painter.Quad(V(x, y), V(x, y + h), V(x + w, y + h), V(x + w, y), white, uv, Color.White, fill, origin, cw, amount);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        painter.Begin(H);
        Box(20, 120, 80, 80, UiFill.Radial360, 2, true, 0.25f);     // a quarter from the top, clockwise: the upper right
        // 60 % is 216°: the lower right, the upper right, then 36° into the upper left. Seen from
        // the centre (160, 160), the sample (150, 195) is about 16° past the top and lit, while
        // (125, 175) is about 67° past it and dark.
        Box(120, 120, 80, 80, UiFill.Radial360, 0, false, 0.6f);    // 60 % from the bottom, anticlockwise
        Box(220, 120, 80, 80, UiFill.Horizontal, 1, true, 0.5f);    // the right half
        // A needle: a thin bar pointing right, turned 90° to point up about its root at (60, 60).
        var root = V(60, 60);
        // A quarter turn anticlockwise maps an offset (dx, dy) to (-dy, dx): (100, 62) is (40, 2)
        // from the root and lands at (58, 100).
        Vector2 Turn(Vector2 p) => root + new Vector2(-(p.Y - root.Y), p.X - root.X);
        painter.Quad(Turn(V(60, 58)), Turn(V(60, 62)), Turn(V(100, 62)), Turn(V(100, 58)), white, uv, Color.White);
        painter.SetClip(true, 120, 20, 40, 80);                       // only the left half of the next box shows
        Box(120, 20, 80, 80);
        // Clipping stays on until switched off, and the text at x = 220 lies outside the clip
        // rectangle.
        painter.SetClip(false, 0, 0, 0, 0);
        painter.Text("WW", V(220, 90), 40f, Color.White);
        painter.End();
        var px = Screenshot.ReadPixels(out _, out _);
        Raylib.EndDrawing();

        // White on black makes the red channel enough. y is flipped as in Frame: y = 180 reads row
        // 59.
        bool Lit(float x, float y) { int i = ((H - 1 - (int)y) * W + (int)x) * 4; return px[i] > 128; }
        var cases = new (float x, float y, bool lit, string what)[]
        {
            (80, 180, true, "radial quarter: upper right"), (40, 180, false, "radial quarter: not upper left"), (80, 140, false, "radial quarter: not lower right"),
            (140, 140, false, "60% anticlockwise from the bottom leaves the lower left"), (180, 140, true, "and covers the lower right"),
            (180, 180, true, "and the upper right"), (150, 195, true, "and the start of the upper left"), (125, 175, false, "but not all of it"),
            (280, 160, true, "horizontal fill from the right"), (240, 160, false, "not its left half"),
            (60, 90, true, "the needle points up"), (90, 60, false, "not right any more"),
            (130, 60, true, "inside the mask"), (180, 60, false, "outside the mask"),
        };
        foreach (var c in cases) Assert.True(Lit(c.x, c.y) == c.lit, c.what);
        // The scanned area has 80 × 40 = 3200 pixels. The lower bound catches missing text and the
        // upper one solid blocks in place of letters.
        int inked = 0;
        for (int y = 50; y < 90; y++) for (int x = 220; x < 300; x++) if (Lit(x, y)) inked++;
        Assert.InRange(inked, 150, 2500);
    }

    /// <summary>
    /// Goes through the whole UI path: layout in the host's step, the scene, then the canvas on top
    /// of it. The same canvas also shows what another camera rendered.
    /// </summary>
    [DisplayFact]
    public void Canvases_draw_their_images_and_labels_measure_with_the_real_font()
    {
        var window = fixture.Window;
        using var host = new TestHost();
        host.Input.ScreenWidth = W; host.Input.ScreenHeight = H;
        var cam = MakeCamera();
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        UiRect.Of(canvasNode);
        // With zero offset and size, the rectangle is exactly the area between its anchors: x from
        // 160 to 320 and the top 120 rows.
        var quarter = new Node("Quarter", canvasNode).AddComponent<UiRect>().Place(new(0.5f, 0.5f), new(1f, 1f), new(0.5f), Vector2.Zero, Vector2.Zero);
        quarter.Node.AddComponent<Image>(i => i.Color = new Color(1, 0, 0, 1));
        var half = new Node("Half", canvasNode).AddComponent<UiRect>().Place(new(0f, 0f), new(0.5f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero);
        // The lower-left quarter covers rows 120 to 240, and half filled from the top leaves green
        // down to row 180. Row 140 is therefore green and row 232 is background.
        half.Node.AddComponent<Image>(i => { i.Color = new Color(0, 1, 0, 1); i.Type = ImageType.Filled; i.FillMethod = FillMethod.Vertical; i.FillOrigin = FillOrigin.Top; i.FillAmount = 0.5f; });
        var label = new Node("Label", canvasNode).AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 60))
            .Node.AddComponent<Label>(l => { l.Text = "Wi°"; l.FontSize = 40; l.Wrap = false; });

        // A camera's picture shown by an image in the lower-right quarter.
        var picture = new Rotorwash.Engine.Rendering.RenderTexture(64, 64, "Picture");
        // Without the MainCamera tag it cannot be taken for the main camera, and its plain yellow
        // is easy to tell from the other colours.
        new Node("Picture Camera") { LocalPosition = new Vector3(0, 0, -500) }.AddComponent<Camera>(c => { c.TargetTexture = picture; c.BackgroundColor = new Color(1, 1, 0, 1); c.DrawSky = false; });
        var shown = new Node("Shown", canvasNode).AddComponent<UiRect>().Place(new(0.5f, 0f), new(1f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero);
        shown.Node.AddComponent<Image>(i => i.RenderTexture = picture);

        // Comes before the step so that the label is measured with the window's fonts.
        window.Ui.Install(host.Engine);
        host.Step();
        Raylib.BeginDrawing();
        // Must precede DrawScreen: it fills the picture the canvas shows and draws the scene the
        // canvas covers.
        window.Renderer.RenderFrame(host.Engine, W, H);
        window.Ui.DrawScreen(host.Engine, H);
        var f = new Frame { Px = Screenshot.ReadPixels(out _, out _), Cam = cam };
        Raylib.EndDrawing();

        Near(f.At(W * 3 / 4, H / 4), (255, 0, 0), "the image anchored to the upper-right quarter");
        // One rendered frame must update the picture exactly once.
        Assert.Equal(1, picture.Version);
        Near(f.At(W * 3 / 4, H * 3 / 4), (255, 255, 0), "the camera's picture in the lower-right quarter");
        Near(f.At(W / 4, H * 3 / 4 - 40), (0, 255, 0), "the top half of the lower-left quarter is filled");
        Near(f.At(W / 4 + 30, H - 8), (0, 0, 255), "its bottom half is not");
        Assert.Equal(window.Fonts.MeasureLine("Wi°", 40f), label.PreferredWidth, 2);
        // Guards the line above: the fallback measurer gives a different width, so the match
        // cannot come from it.
        Assert.NotEqual(Rotorwash.Engine.Ui.FallbackTextMeasurer.Instance.MeasureWidth(null, "Wi°", 40f), label.PreferredWidth, 1);

        // Labels name their font: a DejaVu face by name, or the default for one that does not exist.
        var m = UiRegistry.Of(host.Engine).TextMeasurer;
        float regular = m.MeasureWidth(null, "WWWW", 40f);
        // The 5 % margin proves that a different face was loaded; an unknown name must give
        // exactly the default width.
        Assert.True(m.MeasureWidth(new UiFont("DejaVuSans-Bold"), "WWWW", 40f) > regular * 1.05f);
        Assert.Equal(regular, m.MeasureWidth(new UiFont("NoSuchFont"), "WWWW", 40f));
    }
}
