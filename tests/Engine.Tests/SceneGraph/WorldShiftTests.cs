/*
 * Checks that shifting the world by an offset moves what lives in it without disturbing its
 * motion. The first test builds one object of each affected kind, snapshots them, shifts, compares
 * at once, then steps on to look for side effects in the physics. The second casts rays at terrain
 * that was shifted twice and at terrain added afterwards. The last shifts by zero.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.SceneGraph;

public class WorldShiftTests
{
    /// <summary>
    /// Holds a world position in a plain field, which only the listener callback corrects: 1500 -
    /// 1200 leaves the 300 expected below.
    /// </summary>
    sealed class Remembers : Behaviour, IWorldShiftListener
    {
        public Vector3 aim = new(1500, 0, 0);
        public void OnWorldShifted(Vector3 offset) => aim += offset;
    }

    [Fact]
    public void A_shift_moves_every_world_root_body_particle_trail_line_and_the_clouds_in_one_step_and_tells_listeners()
    {
        using var host = Host();
        StaticBox(new Vector3(1200, -0.5f, 0), new Vector3(40, 1, 40), "Pad");
        var resting = Body(new Vector3(1200, 0.5f, 0), Vector3.One, 5f, "Crate");
        var flying = Body(new Vector3(1100, 60, 0), Vector3.One, 5f, "Flyer");
        // With no gravity and no drag the velocity should stay constant, so a later change can be
        // put down to the shift.
        flying.UseGravity = false; flying.Drag = 0f; flying.Velocity = new Vector3(40, 3, 0);
        var mover = Body(new Vector3(1050, 20, 0), Vector3.One, 5f, "Lift");
        mover.IsKinematic = true;
        var canvas = new Node("HUD"); canvas.AddComponent<Canvas>();
        var smoke = new Node("Smoke") { Position = new Vector3(1000, 10, 0) };
        // Particles simulated in world space do not follow their node, so the shift has to move
        // them one by one. A lifetime of 10 s outlasts the test, which keeps particle 0 alive for
        // the comparison.
        var ps = smoke.AddComponent<ParticleSystem>(p => { p.Main.SimulationSpace = ParticleSimulationSpace.World; p.Main.StartLifetime = 10f; p.Emission.RateOverTime = 50f; });
        var trail = new Node("Trail") { Position = new Vector3(1000, 5, 0) }.AddComponent<TrailRenderer>(t => t.Time = 10f);
        var line = new Node("Cable").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(1000, 0, 0), new Vector3(1010, 5, 0) });
        // Without wind the cloud offset changes only through the shift.
        var sky = new Node("Sky").AddComponent<Sky>(s => s.WindSpeed = 0f);
        var listener = new Node("Aimer").AddComponent<Remembers>();
        host.RunFor(1f);
        // Moves the trail's node and runs a frame before the snapshot, so the trail has travelled
        // when its first point is read.
        trail.Node.Position += new Vector3(2, 0, 0);
        host.Step();
        Vector3 seen = Vector3.Zero;
        WorldShift.Shifted += o => seen = o;

        var offset = new Vector3(-1200, 0, 0);
        // Must be taken before the shift. The items are, in order: crate position, flyer position,
        // flyer velocity, lift position, first particle, first trail point, cloud offset.
        var before = (resting.Node.Position, flying.Node.Position, flying.Velocity, mover.Node.Position, ps.Particles[0].Position, trail.GetPoint(0).Position, sky.CloudOffset);
        int particles = ps.ParticleCount;
        WorldShift.Shift(offset);
        // No step runs between the shift and these checks, so the move must be complete when Shift
        // returns.
        Assert.Equal(before.Item1 + offset, resting.Node.Position);
        // The canvas is a root node too, but it is laid out apart from the world and must stay at
        // zero.
        Assert.Equal(Vector3.Zero, canvas.Position);
        Assert.Equal(before.Item5 + offset, ps.Particles[0].Position);
        Assert.Equal(before.Item6 + offset, trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(-200, 0, 0), line.GetPosition(0));
        Assert.Equal(before.Item7 + new Vector2(-1200, 0), sky.CloudOffset);
        Assert.Equal(new Vector3(300, 0, 0), listener.aim);
        Assert.Equal(offset, seen);
        Assert.Equal(offset, WorldShift.Total);

        float kick = 0f, flyError = 0f;
        var flyStart = flying.Node.Position;
        for (int i = 0; i < 25; i++)
        {
            host.Step();
            // Keeps the highest speed of the crate and the lift. If the jump were taken for
            // motion, 1200 m in one 0.02 s step would show up as 60,000 m/s.
            kick = MathF.Max(kick, MathF.Max(resting.Velocity.Length(), mover.Velocity.Length()));
            flyError = MathF.Max(flyError, Vector3.Distance(flying.Velocity, before.Item3));
        }
        Assert.True(kick < 0.01f, $"kick {kick} m/s");
        Assert.True(flyError < 1e-3f, $"velocity changed by {flyError} m/s");
        Assert.Equal(before.Item4 + offset, mover.Node.Position);
        // The 25 steps must add up to 0.5 s, 0.02 s each, so at (40, 3, 0) m/s the flyer gains 20
        // m in x and 1.5 m in y.
        Assert.True(Vector3.Distance(flyStart + before.Item3 * 0.5f, flying.Node.Position) < 0.01f);
        Assert.True(ps.ParticleCount >= particles);
    }

    [Fact]
    public void Rays_find_the_terrain_where_it_went_after_shifts_and_a_terrain_added_later()
    {
        using var host = Host();
        var first = Terrain(64, 4f, (x, z) => 0.05f * x, new Vector3(-128, 0, -128), "First");
        host.RunFor(0.1f);
        float before = Ground(new Vector3(41.3f, 0, 37.7f));
        var offset = new Vector3(-1000f, -30f, 600f);
        WorldShift.Shift(offset);
        // A second shift shows that offsets add up: the ground must end 60 m lower, 2 * -30.
        WorldShift.Shift(offset);
        var second = Terrain(16, 4f, (x, z) => 7f, new Vector3(-3000, -60, 3000), "Second");
        host.RunFor(0.1f);
        Assert.Equal(before + 2 * offset.Y, Ground(new Vector3(41.3f, 0, 37.7f) + 2 * offset), 3);
        Assert.Equal(first.SampleHeight(new Vector3(41.3f, 0, 37.7f) + 2 * offset), Ground(new Vector3(41.3f, 0, 37.7f) + 2 * offset), 3);
        // The later terrain has its base at -60 and a constant height of 7, giving -53. Had the
        // earlier shifts been applied to it as well, the ray would miss it or report another
        // height.
        Assert.Equal(-53f, Ground(new Vector3(-2981.3f, 0, 3021.7f)), 3);
        var all = Rotorwash.Engine.Physics.Physics.RaycastAll(new Vector3(41.3f, 500, 37.7f) + 2 * offset, -Vector3.UnitY, 2000f);
        Assert.Contains(all, h => h.Collider == first);
        _ = second;
    }

    /// <summary>
    /// Casts straight down from y = 200 whatever at.Y is, and reaches y = -800. A miss fails the
    /// test and names the point, so callers can use the height unchecked.
    /// </summary>
    static float Ground(Vector3 at)
    {
        Assert.True(Rotorwash.Engine.Physics.Physics.Raycast(new Vector3(at.X, 200, at.Z), -Vector3.UnitY, out var hit, 1000f), $"no ground under {at}");
        return hit.Point.Y;
    }

    [Fact]
    public void A_zero_shift_does_nothing()
    {
        using var host = Host();
        var n = new Node("Root") { Position = new Vector3(5, 0, 0) };
        WorldShift.Shift(Vector3.Zero);
        Assert.Equal(new Vector3(5, 0, 0), n.Position);
        // A zero offset is not even counted. The other tests do shift, so this also needs Count to
        // start afresh with a new host.
        Assert.Equal(0, WorldShift.Count);
    }
}
