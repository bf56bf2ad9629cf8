/*
 * Tests how terrain slices trade a light material for a detailed one, and back, as the camera
 * moves. The constructor builds four slices and registers a high and a low material for each; a
 * test then adds a camera with a chosen detail radius, steps the host and reads the loader's
 * queues, flags and swap count. Because the loader works frame by frame, the number of steps
 * matters: some tests check what has happened after one exact step, others leave spare frames for
 * the queues to drain.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Surroundings;

namespace Rotorwash.Game.Tests.Surroundings;

public class TerrainStreamingTests : IDisposable
{
    readonly TestHost host = new();
    readonly Node root = new("STREAM_ENV");
    readonly ZRLoadTerrainTexture loader;
    readonly MeshRenderer[] renderers;
    /// <summary>
    /// Shared by the tests' fixtures to give each a fresh id. Resources are registered under the
    /// material's name, so the id keeps one test's materials from being found by another.
    /// </summary>
    static int fixtureCount;
    readonly string prefix;

    // Four slices in a row along x, 1000 m apart, two renderers each.
    public TerrainStreamingTests()
    {
        // Has to equal the root node's name: the resource keys are this prefix, the folder and the
        // slice's material name.
        prefix = "STREAM_ENV";
        var slices = new Node[4];
        var list = new List<MeshRenderer>();
        int id = Interlocked.Increment(ref fixtureCount);
        for (int i = 0; i < 4; i++)
        {
            slices[i] = new Node($"SLICE_{i}", root) { Position = new Vector3(i * 1000f, 0, 0) };
            var low = new Material($"S{id}_{i}", Color.White);
            for (int r = 0; r < 2; r++) list.Add(new Node("TILE", slices[i]).AddComponent<MeshRenderer>(m => m.SharedMaterial = low));
            // The factories run later, when the loop variable has already reached 4, so each needs
            // its own copy of the index.
            int k = i;
            Resources.Register(prefix + ZRLoadTerrainTexture.HighFolder + low.Name, () => new Material("high " + k, High));
            Resources.Register(prefix + ZRLoadTerrainTexture.LowFolder + low.Name, () => new Material("low " + k, Low));
        }
        // Slice i owns renderers 2i and 2i + 1, and the tests index them that way: slice 3 starts
        // at renderer 6.
        renderers = list.ToArray();
        loader = new Node("LOADER", root).AddComponent<ZRLoadTerrainTexture>(l => { l.slices = slices; l.sliceRenderers = renderers; });
    }

    /// <summary>
    /// Distinct colours reveal which registered material a renderer ended up with; the starting
    /// materials are white.
    /// </summary>
    static readonly Color High = new(1, 0, 0, 1), Low = new(0, 0, 1, 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The field of view must stay the same as the probe's in FarFor, or the radius worked out
    /// there no longer holds.
    /// </summary>
    Camera AddCamera(Vector3 at, float far)
        => new Node("Main Camera") { Tag = "MainCamera", Position = at }.AddComponent<Camera>(c => { c.FarClip = far; c.FieldOfView = 60f; });

    /// <summary>A far plane that makes the detail radius exactly <paramref name="radius"/>.</summary>
    static float FarFor(float radius)
    {
        var probe = new Node("probe").AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 1f; });
        // The detail radius is half the distance to the far plane's corner, which grows in
        // proportion to the far plane. Measuring it at 1 m gives the radius per metre: at 0.8, a
        // radius of 1000 would need a far plane of 1250.
        float perMetre = ZRLoadTerrainTexture.FarCornerDistance(probe, Application.ScreenWidth / (float)Application.ScreenHeight) * 0.5f;
        EngineObject.Destroy(probe.Node);
        return radius / perMetre;
    }

    [Fact]
    public void Without_a_camera_it_waits_quietly_then_sends_near_slices_to_detail_one_per_frame()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        // The log event outlives the test, so the handler is taken off again in the finally block.
        Log.MessageLogged += Capture;
        try
        {
            var lows = renderers.Select(r => r.SharedMaterial).ToArray();
            host.Step(3);
            Assert.Empty(errors);
            Assert.Equal(0, loader.swaps);
            AddCamera(new Vector3(0, 0, 0), FarFor(1000.5f)); // slices 0 and 1 are near
            host.Step();
            // Both near slices are wanted at once, but a single swap is made per frame, so the
            // second comes with the next step.
            Assert.Equal(1, loader.swaps);
            host.Step();
            Assert.Equal(2, loader.swaps);
            host.Step(3);
            Assert.Equal(2, loader.swaps);
            for (int i = 0; i < 4; i++)
            {
                bool high = i <= 1;
                Assert.Equal(high, loader.textureHigh[i]);
                // Both renderers of a slice share one new material that keeps the slice's material name.
                Assert.Same(renderers[i * 2].SharedMaterial, renderers[i * 2 + 1].SharedMaterial);
                Assert.Equal(lows[i * 2]!.Name, renderers[i * 2].SharedMaterial!.Name);
                // Far slices must still hold the very same material object they started with, not
                // merely an equal one.
                Assert.Equal(high, !ReferenceEquals(lows[i * 2], renderers[i * 2].SharedMaterial));
            }
            Assert.Empty(errors);

            // A slice exactly at the radius counts as near.
            loader.mainCamFar = 2000f;
            // A false last position far away makes the loader see travel and look again, although
            // the camera has not moved from 0. Slice 2 lies at exactly 2000 m and slice 3 at 3000
            // m.
            loader.lastCamPos = new Vector3(100000f);
            host.Step();
            Assert.True(loader.textureHigh[2]);
            Assert.False(loader.textureHigh[3]);
        }
        finally { Log.MessageLogged -= Capture; }
    }

    /// <summary>
    /// Each axis is compared alone, in either direction, and 750 itself counts. 740 on both axes is
    /// about 1047 m in a straight line and still does not trigger a look.
    /// </summary>
    public static TheoryData<float, float, bool> Travel => new()
    {
        { 740f, 740f, false },
        { 750f, 0f, true },
        { 0f, -750f, true },
        { 749.9f, -749.9f, false },
    };

    [Theory, MemberData(nameof(Travel))]
    public void Only_750_m_of_travel_along_x_or_z_looks_again(float dx, float dz, bool looks)
    {
        // The 5000 m of height shows that climbing is ignored.
        Assert.Equal(looks, ZRLoadTerrainTexture.HasTravelled(new Vector3(dx, 5000f, dz), Vector3.Zero));
        var cam = AddCamera(new Vector3(0, 0, 0), FarFor(1500f));
        // Lets the first look and its swaps finish, so that a later change of lastCamPos can only
        // come from the move.
        host.Step(4);
        var before = loader.lastCamPos;
        cam.Node.Position += new Vector3(dx, 300f, dz);
        host.Step();
        Assert.Equal(looks, loader.lastCamPos != before);
    }

    [Fact]
    public void A_camera_moved_while_the_first_slices_wait_leaves_no_near_slice_blurry_and_no_slice_in_both_queues()
    {
        // The first look queues slices 0 and 1; the mission moves the camera to the far end before they are served.
        var cam = AddCamera(new Vector3(0, 0, 0), FarFor(1000.5f));
        host.Step();
        cam.Node.Position = new Vector3(3000, 0, 0);
        // Up to four slices may need a swap, two to detail and two back, at one a frame; eight
        // frames leave room.
        for (int f = 0; f < 8; f++)
        {
            host.Step();
            Assert.Empty(loader.slicesToLoadHigh.Intersect(loader.slicesToLoadLow));
        }
        Assert.Empty(loader.slicesToLoadHigh);
        Assert.Empty(loader.slicesToLoadLow);
        Assert.Equal(new[] { false, false, true, true }, loader.textureHigh);
        // Slices 2 and 3 show their detail; 0 and 1 were sent to detail and back (or never left the light material).
        Assert.Equal(High, renderers[4].SharedMaterial!.Color);
        Assert.Equal(High, renderers[6].SharedMaterial!.Color);
        // Slices 0 and 1 may be blue or still white, depending on whether they were swapped before
        // the move, so only the detailed colour is ruled out.
        Assert.NotEqual(High, renderers[0].SharedMaterial!.Color);
        Assert.NotEqual(High, renderers[2].SharedMaterial!.Color);
    }

    [Fact]
    public void A_detailed_material_is_made_off_the_game_thread_and_swapped_only_once_ready()
    {
        using var gate = new ManualResetEventSlim(false);
        int builtOn = -1;
        var name = renderers[0].SharedMaterial!.Name;
        Resources.RegisterThreadSafe(prefix + ZRLoadTerrainTexture.HighFolder + name, () =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            // The limit keeps a failing test from hanging for good if the gate is not opened.
            gate.Wait(5000);
            return new Material("slow high", Color.White);
        });
        AddCamera(new Vector3(0, 0, 0), FarFor(500f)); // slice 0 only
        host.Step(5);
        Assert.Equal(0, loader.swaps);
        // The slice stays queued while its material is being built, and the game thread keeps
        // stepping meanwhile.
        Assert.Equal(new[] { 0 }, loader.slicesToLoadHigh);
        gate.Set();
        // The build finishes at an unknown moment on another thread, so frames are stepped until
        // the swap shows, for at most 5 s.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return loader.swaps == 1; }, 5000));
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        Assert.Equal(name, renderers[0].SharedMaterial!.Name);
    }

    [Fact]
    public void A_move_the_floating_origin_takes_back_at_once_still_counts_as_travel()
    {
        // A mission set-up puts the helicopter 3 km east; the origin shift in that frame brings the camera back to 0.
        var cam = AddCamera(Vector3.Zero, FarFor(500f));
        host.Step(4);
        Assert.Equal(new[] { true, false, false, false }, loader.textureHigh);
        cam.Node.Position = new Vector3(3000f, 0, 0);
        // The camera's coordinates end up where they began, so comparing them alone would show no
        // travel. Slice 3 now lies under the camera and slice 0 is 3 km away.
        WorldShift.Shift(new Vector3(-3000f, 0, 0));
        host.Step(4);
        Assert.Equal(new[] { false, false, false, true }, loader.textureHigh);
        Assert.Equal(High, renderers[6].SharedMaterial!.Color);
        Assert.NotEqual(High, renderers[0].SharedMaterial!.Color);
    }

    [Fact]
    public void With_a_renderer_attached_a_slice_swaps_only_once_its_picture_is_on_the_gpu()
    {
        var picture = new Texture(4, 4, "slice picture");
        var name = renderers[0].SharedMaterial!.Name;
        Resources.Register(prefix + ZRLoadTerrainTexture.HighFolder + name, () => new Material("high", High) { MainTexture = picture });
        var uploads = TextureUploads.Current;
        var onGpu = new HashSet<Texture>();
        // The loader's question "is it uploaded?" is answered from this set, so the test decides
        // when the picture arrives.
        uploads.Attach(onGpu.Contains);
        AddCamera(Vector3.Zero, FarFor(500f)); // slice 0 only
        host.Step(5);
        Assert.Equal(0, loader.swaps);
        // Five frames of waiting must ask for the upload once, not once a frame.
        Assert.Equal(1, uploads.Count);
        Assert.Same(picture, uploads.Peek());
        onGpu.Add(picture);
        host.Step();
        Assert.Equal(1, loader.swaps);
        Assert.Same(picture, renderers[0].SharedMaterial!.MainTexture);
    }
}
