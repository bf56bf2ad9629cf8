/*
 * Runs small scene behaviours one at a time in a headless host and checks what they leave on their
 * nodes after a set number of frames or seconds. xUnit builds a new instance for each case, so
 * each starts with its own TestHost at 0.05 s a frame, and the constructor gives the game's static
 * DELTA_TIME the same value. Time scale, map offset, random seed and frame-rate settings are
 * static and outlive a test, so a test sets those it depends on. Behaviours are configured in the
 * AddComponent callback, then the host is stepped and the nodes are inspected.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Xunit;

namespace Rotorwash.Game.Tests.Behaviours;

public class SmallBehaviourTests : IDisposable
{
    readonly TestHost host = new() { FrameTime = 0.05f };

    /// <summary>
    /// Must match the host's frame time, or behaviours that read the static would run at another
    /// speed than the clock.
    /// </summary>
    public SmallBehaviourTests() => ZR_STATICS.DELTA_TIME = 0.05f;

    /// <summary>
    /// The destroy test can leave time paused, which would stop physics steps in later tests.
    /// </summary>
    public void Dispose() { GameTime.TimeScale = 1f; host.Dispose(); }

    /// <summary>
    /// The size moves in a straight line between 1 and 3, taking 1.5 s each way: 2 at 0.75 s, 3 at
    /// 1.5 s, 2 again at 2.25 s and 1 at 3 s.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 2f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2.25f, 2f)]
    [InlineData(3.0f, 1f)]
    [InlineData(3.75f, 2f)]
    public void A_pulse_breathes_to_three_times_its_size_on_x_and_z_every_3_seconds(float seconds, float size)
    {
        // Y starts at 0.5, unlike x, so that the last check can tell a base taken from x from a y
        // left alone.
        var n = new Node("Marker") { LocalScale = new Vector3(1f, 0.5f, 1f) };
        n.AddComponent<ZRPulse>();
        host.RunFor(seconds);
        // The turn comes on the frame after crossing 1.5 s, so a frame of lag (0.07 at 20 frames a second) is allowed.
        Assert.InRange(n.LocalScale.X, size - 0.15f, size + 0.15f);
        Assert.Equal(n.LocalScale.X, n.LocalScale.Z);
        Assert.Equal(1f, n.LocalScale.Y, 3);   // y takes the x size as its base and does not grow
    }

    /// <summary>
    /// The fade lasts 10 s: half the alpha is gone after 5 s, and at 12 s it has stopped at 0
    /// instead of going negative. The zero-second case checks only the colour.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.5f)]
    [InlineData(12f, 0f)]
    public void An_image_fades_out_over_its_time_and_keeps_its_colour(float seconds, float alpha)
    {
        var img = new Node("Img").AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        new Node("Fade").AddComponent<ZRImageFade>(f => f.img = img);
        host.RunFor(seconds);
        if (seconds > 0f) Assert.Equal(alpha, img.Color.A, 1);
        Assert.Equal(0.4f, img.Color.G, 3);
    }

    [Fact]
    public void Position_once_moves_after_5_seconds_to_the_map_position_and_goes()
    {
        ZR_STATICS.ENVIROMENT_OFFSET = new Vector3(-1000f, 0f, 0f);
        var n = new Node("Prop");
        var once = n.AddComponent<ZRPositionOnce>(p => p.pos = new Vector3(10f, 2f, 30f));
        // The two runs straddle the 5 s mark, at 4.9 s and 5.1 s.
        host.RunFor(4.9f);
        Assert.Equal(Vector3.Zero, n.Position);
        host.RunFor(0.2f);
        // The map position is shifted by the environment offset: 10 - 1000 = -990.
        Assert.Equal(new Vector3(-990f, 2f, 30f), n.Position);
        // The local still holds a reference; a destroyed component compares equal to null.
        Assert.True(once == null);
        ZR_STATICS.ENVIROMENT_OFFSET = Vector3.Zero;
    }

    [Theory]
    [InlineData(DestroyOnStart.WhenToDestroy.WHEN_CREATED, false, true)]
    [InlineData(DestroyOnStart.WhenToDestroy.WHEN_ENABLED, false, true)]
    [InlineData(DestroyOnStart.WhenToDestroy.FIRST_FRAME, false, true)]
    [InlineData(DestroyOnStart.WhenToDestroy.END_OF_FIRST_FRAME, false, true)]
    [InlineData(DestroyOnStart.WhenToDestroy.FIRST_PHYSICS_STEP, false, true)]
    [InlineData(DestroyOnStart.WhenToDestroy.FIRST_PHYSICS_STEP, true, false)]   // paused: no physics step
    [InlineData(DestroyOnStart.WhenToDestroy.FIRST_FRAME, true, true)]
    public void Destroy_on_start_at_each_moment(DestroyOnStart.WhenToDestroy when, bool paused, bool gone)
    {
        // Zero time scale stops physics steps but not frames, so FIRST_FRAME still destroys the
        // node while FIRST_PHYSICS_STEP leaves it standing.
        if (paused) GameTime.TimeScale = 0f;
        var n = new Node("Temp");
        n.AddComponent<DestroyOnStart>(d => d.whenToDestroy = when);
        host.Step(2);
        Assert.Equal(gone, n == null);
    }

    [Fact]
    public void Erase_components_strips_the_game_behaviours_of_its_active_tree_and_itself()
    {
        var root = new Node("Root");
        root.AddComponent<ZRRotate>();
        var child = new Node("Child", root);
        child.AddComponent<ZRPulse>();
        var label = child.AddComponent<TextMesh>();
        var hidden = new Node("Hidden", root);
        var kept = hidden.AddComponent<ZRRotate>();
        // An inactive branch is skipped, so this node's behaviour must survive, as must the
        // TextMesh, which is an engine component.
        hidden.SetActive(false);
        root.AddComponent<EraseComponents>();
        host.Step();
        Assert.Null(root.GetComponent<ZRRotate>());
        Assert.Null(root.GetComponent<EraseComponents>());
        Assert.Null(child.GetComponent<ZRPulse>());
        Assert.False(label == null);
        Assert.False(kept == null);
    }

    [Fact]
    public void Look_at_player_turns_its_back_to_the_helicopter_and_keeps_one_helper_for_life()
    {
        var heli = new Node("Rig") { Position = new Vector3(100f, 40f, 100f) };
        heli.AddComponent<ZRHelicopter>();
        var sign = new Node("Sign") { Position = Vector3.Zero };
        var look = sign.AddComponent<ZRLookAtPlayer>();
        // Switching the sign off and on repeatedly would pile up helpers if each enabling made a
        // new one.
        for (int i = 0; i < 3; i++) { sign.SetActive(false); host.Step(); sign.SetActive(true); host.Step(); }
        var forward = Vector3.Transform(Vector3.UnitZ, sign.Rotation);
        // The sign's forward axis points away from the helicopter, so its dot product with the
        // direction to it is near -1. The helicopter's height of 40 is ignored: the sign only
        // turns about the vertical.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(100f, 0f, 100f))) < -0.99f);
        Assert.Equal(0f, forward.Y, 3);
        Assert.Single(Helpers());
        Node.Destroy(sign);
        host.Step();
        Assert.Empty(Helpers());
    }

    /// <summary>
    /// The helper is a root node and not a child of the sign, so it does not go with the sign by
    /// itself; the sign's destruction has to remove it.
    /// </summary>
    static IEnumerable<Node> Helpers() => Scenes.ActiveScene.RootNodes.Where(r => r.Name == "PivotLookAt");

    [Fact]
    public void Shuffle_makes_every_order_of_three_about_equally_often()
    {
        // A fixed seed makes the statistic the same on each run.
        GameRandom.InitState(1234);
        var counts = new Dictionary<string, int>();
        for (int run = 0; run < 6000; run++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle();
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Checked before the chi-square, because an order that never came up has no entry and
        // would add nothing to the sum.
        Assert.Equal(6, counts.Count);
        // With 6 orders in 6000 runs, 1000 of each are expected; a count of 1030 adds 30 × 30 /
        // 1000 = 0.9.
        double chi = counts.Values.Sum(c => (c - 1000.0) * (c - 1000.0) / 1000.0);
        Assert.True(chi < 20.5, $"chi-square {chi:F1} over {string.Join(", ", counts)}");   // 5 degrees of freedom, p = 0.001
    }

    [Fact]
    public void The_frame_readout_asks_for_60_fps_without_vsync_and_shows_rate_and_texture_memory()
    {
        // Both start at values other than the expected ones, so the check shows that the component
        // set them.
        Application.TargetFrameRate = 30;
        Application.VSyncCount = 1;
        var text = new Node("Fps").AddComponent<TextMesh>();
        text.Node.AddComponent<ShowFPS3DText>();
        host.RunFor(6f);
        Assert.Equal((60, 0), (Application.TargetFrameRate, Application.VSyncCount));
        // Tests build in the development configuration, where the readout shows.
        Assert.Matches(@"^\d+FPS \([\d,]+ MB\)$", text.Text);
        // The rate is measured, not the target: 1 / 0.05 s = 20.
        Assert.StartsWith("20FPS", text.Text);
    }

    sealed class CountingInstallation : InstalationBase
    {
        /// <summary>
        /// Stays at -1 until doIt has run, which sets it apart from a run on an empty list.
        /// </summary>
        public int seen = -1;
        public override void doIt(List<Node> lst) => seen = lst.Count;
    }

    [Fact]
    public void Authoring_tools_run_once_when_their_flag_is_set()
    {
        var mount = new Node("Mount");
        var gun = new Node("Gun", mount) { Position = new Vector3(1f, 2f, 3f), Rotation = Rotation.Euler(0f, 90f, 0f) };
        var pivot = new Node("PivotGun", mount);
        var fix = mount.AddComponent<FixPivots>(f => { f.objMachineGun = gun; f.pivotMachineGun = pivot; });
        var installation = new Node("Tool").AddComponent<CountingInstallation>();
        // A frame with the flags unset must change nothing.
        host.Step();
        Assert.Equal(Vector3.Zero, pivot.Position);
        fix.executar = true;
        installation.executar = true;
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), pivot.Position);
        Assert.Equal(90f, pivot.EulerAngles.Y, 2);
        // The pivot has taken over the gun's pose; the gun node and the tool component are then
        // gone. The installation tool stays and clears its own flag.
        Assert.True(gun == null);
        Assert.True(fix == null);
        Assert.True(installation.seen >= 3);   // every node of the scene: at least the mount, its pivot and the tool
        Assert.False(installation.executar);
    }

    [Fact]
    public void Position_on_floor_sinks_each_object_3_m_below_the_ground_under_it()
    {
        var ground = new Node("Ground") { Position = new Vector3(0f, 10f, 0f) };
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 2f, 200f));
        var post = new Node("Post") { Position = new Vector3(5f, 50f, -7f) };
        var tool = new Node("Tool").AddComponent<PositionObjectOnFloor>(p => p.lst = new[] { post });
        host.Step(2);
        tool.executar = true;
        host.Step();
        // The ground's centre is at 10 and its box is 2 high, so the top is at 11, and 3 below
        // that is 8. X and z are kept.
        Assert.Equal(new Vector3(5f, 8f, -7f), post.Position);
        Assert.True(post.ActiveSelf);
    }
}
