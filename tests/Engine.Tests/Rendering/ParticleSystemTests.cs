/*
 * Runs particle systems frame by frame and checks their counts, motion, looks and copying. Make
 * attaches a system to a new node with quiet defaults, and each test switches on only what it
 * measures. Time passes through host.Step and host.RunFor, while Emit, Stop and WorldPosition are
 * checked without a frame in between. Expected counts follow from rate, lifetime and burst times,
 * with some slack where frame rounding can shift a particle.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Fifty frames a second, so a rate of 50 comes to about one particle per frame.
    /// </summary>
    readonly TestHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The defaults are written before the callback runs, so a test can override any of them. The
    /// fixed seed makes runs repeatable, the 10 s lifetime outlasts the short runs, and zero rate
    /// and speed keep particles from appearing or moving unasked.
    /// </summary>
    ParticleSystem Make(Action<ParticleSystem> set, Vector3? at = null)
    {
        var n = new Node("fx") { LocalPosition = at ?? Vector3.Zero };
        return n.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = 1;
            p.Main.StartLifetime = 10f;
            p.Main.StartSpeed = 0f;
            p.Emission.RateOverTime = 0f;
            set(p);
        });
    }

    [Fact]
    public void Rate_emits_steadily_and_lifetime_removes_them()
    {
        var p = Make(p => { p.Emission.RateOverTime = 50f; p.Main.StartLifetime = 0.5f; p.Main.Duration = 100f; });
        host.RunFor(0.2f);
        // 50 per second × 0.2 s = 10, give or take one for frame rounding.
        Assert.InRange(p.ParticleCount, 9, 11);
        host.RunFor(2f);
        Assert.InRange(p.ParticleCount, 24, 26); // steady state: rate × lifetime
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_repeat_when_looping()
    {
        // One cycle emits 20 at 0 s, 5 at 0.5 s and 5 at 0.6 s. After about 0.72 s that makes 30.
        // At about 1.12 s the second cycle has fired its opening 20 but not yet its later bursts,
        // hence 50. Nothing expires, as particles live 10 s.
        var p = Make(p => { p.Main.Duration = 1f; p.Main.Loop = true; p.Emission.Bursts.Add(new ParticleBurst(0f, 20)); p.Emission.Bursts.Add(new ParticleBurst(0.5f, 5, cycles: 2, interval: 0.1f)); });
        host.Step();
        Assert.Equal(20, p.ParticleCount);
        host.RunFor(0.7f);
        Assert.Equal(30, p.ParticleCount);
        host.RunFor(0.4f); // into the second cycle
        Assert.Equal(50, p.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration_and_dies_with_its_last_particle()
    {
        var p = Make(p => { p.Main.Duration = 0.5f; p.Main.Loop = false; p.Main.StartLifetime = 0.5f; p.Emission.RateOverTime = 100f; });
        // Emission ends at 0.5 s, but particles born after about 0.1 s are still alive at 0.6 s.
        // The last of them dies near 1.0 s, well before the second run ends at 1.2 s.
        host.RunFor(0.6f);
        Assert.False(p.IsEmitting);
        int left = p.ParticleCount;
        Assert.True(left > 0);
        host.RunFor(0.6f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.HasLife);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        var p = Make(p => p.Main.MaxParticles = 7);
        // The request is cut to the room left under the cap, and the particles exist at once,
        // without a frame step.
        p.Emit(100);
        Assert.Equal(7, p.ParticleCount);
    }

    [Fact]
    public void Pause_freezes_play_resumes_stop_can_clear()
    {
        var p = Make(p => { p.Main.StartSpeed = 1f; p.Emission.RateOverTime = 10f; p.Main.Duration = 100f; });
        host.RunFor(0.5f);
        p.Pause();
        // With a start speed of 1 the particle would move if time still reached it, so an
        // unchanged position shows that simulation stops as well as emission.
        int n = p.ParticleCount; var pos = p.Particles[0].Position;
        host.RunFor(0.5f);
        Assert.Equal(n, p.ParticleCount);
        Assert.Equal(pos, p.Particles[0].Position);
        p.Play();
        host.RunFor(0.5f);
        Assert.True(p.ParticleCount > n);
        p.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, p.ParticleCount);
        // The rate is still 10 per second, so staying at zero shows that the system remains
        // stopped after being cleared.
        host.RunFor(0.5f);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Emission_switched_off_emits_nothing_but_Emit_still_works()
    {
        // The switch holds back the rate, which would otherwise give about 50 particles in half a
        // second. A direct Emit call bypasses it.
        var p = Make(p => { p.Emission.RateOverTime = 100f; p.Emission.Enabled = false; });
        host.RunFor(0.5f);
        Assert.Equal(0, p.ParticleCount);
        p.Emit(3);
        Assert.Equal(3, p.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down_and_local_ones_follow_their_node()
    {
        var world = Make(p => { p.Main.GravityModifier = 1f; p.Main.SimulationSpace = ParticleSimulationSpace.World; }, new Vector3(5, 10, 0));
        world.Emit(1);
        host.RunFor(1f);
        var w = world.Particles[0];
        // The particle starts at y = 10 with no speed and falls about ½ · 9.81 · 1² ≈ 4.9. The
        // range leaves room for the error of stepping in frames.
        Assert.InRange(w.Position.Y, 10f - 5.2f, 10f - 4.6f);   // about ½ g t²
        // No frame runs between the move and the check, so WorldPosition itself must ignore the
        // node for a world-space particle.
        world.Node.LocalPosition += new Vector3(100, 0, 0);
        Assert.Equal(w.Position, world.WorldPosition(world.Particles[0]));

        var local = Make(p => p.Main.SimulationSpace = ParticleSimulationSpace.Local, new Vector3(0, 0, 0));
        local.Emit(1);
        // For a local particle WorldPosition applies the node's current placement, so the move
        // shows without a step.
        local.Node.LocalPosition = new Vector3(0, 0, 50);
        Assert.Equal(50f, local.WorldPosition(local.Particles[0]).Z, 3);
    }

    [Fact]
    public void Cones_shoot_along_the_node_forward_and_colour_and_size_change_over_life()
    {
        var p = Make(p =>
        {
            p.Main.StartSpeed = 10f; p.Shape.Angle = 10f; p.Main.StartLifetime = 1f;
            p.ColorOverLifetime.Enabled = true; p.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, new Color(1, 0, 0, 0));
            p.SizeOverLifetime.Enabled = true; p.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 1f), (1f, 3f));
        });
        // The turn must come before Emit, since the velocities are read straight after it. At the
        // rim of the 10° cone the upward part is 10 · cos 10° ≈ 9.85, which clears the 9.5 limit.
        p.Node.LocalRotation = Rotation.Euler(-90, 0, 0); // forward turned to point up
        p.Main.SimulationSpace = ParticleSimulationSpace.World;
        p.Emit(20);
        foreach (var q in p.Particles) Assert.True(q.Velocity.Y > 9.5f, $"velocity {q.Velocity}");
        // Half of the 1 s life: size is midway between 1 and 3, so 2, while alpha and green are
        // midway between 1 and 0.
        host.RunFor(0.5f);
        var a = p.Particles[0];
        Assert.InRange(a.Size, 1.9f, 2.1f);
        Assert.InRange(a.Color.A, 0.45f, 0.55f);
        Assert.InRange(a.Color.G, 0.45f, 0.55f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Speed and direction are both random here, so equal velocities need the same random
        // sequence. The callback's seed of 42 replaces the one set by Make.
        ParticleSystem One() => Make(p => { p.Main.StartSpeed = new MinMax(1, 5); p.Shape.ShapeType = ParticleShapeType.Sphere; p.RandomSeed = 42; });
        var a = One(); var b = One();
        // One system emits fully before the other, so the match also requires that they do not
        // draw from a shared generator.
        a.Emit(10); b.Emit(10);
        Assert.Equal(a.Particles.ToArray().Select(q => q.Velocity), b.Particles.ToArray().Select(q => q.Velocity));
    }

    [Fact]
    public void A_cloned_system_has_its_own_modules()
    {
        var p = Make(p => p.Emission.Bursts.Add(new ParticleBurst(0, 3)));
        var copy = Node.Instantiate(p.Node).GetComponent<ParticleSystem>()!;
        // Writing to the copy would show up in the source if the two shared an emission module.
        // The burst list must still arrive with its entry.
        copy.Emission.RateOverTime = 99f;
        Assert.Equal(0f, p.Emission.RateOverTime);
        Assert.Single(copy.Emission.Bursts);
    }
}
