/*
 * Fires thin, fast rounds at a box, a hilly terrain and a thin wall, and checks that continuous
 * collision stops them although they cover 10 to 12 m in a step. Projectile builds a round with
 * its long side along its velocity, using Rotation for the turn. The two volume tests count rounds
 * found beyond the target and expect none; the last one checks that the enter hook still reports
 * the speed from before the stop. Random numbers come from fixed seeds, so each run fires the same
 * shots.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

public class ContinuousCollisionTests
{
    /// <summary>A 0.1 × 0.1 × 2 m projectile flying along its length.</summary>
    static RigidBody Projectile(Vector3 at, Vector3 velocity, int i)
    {
        var node = new Node("Round" + i) { Position = at, Rotation = Rotation(velocity) };
        node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.1f, 2f));
        // Without gravity the round flies straight, so the aim worked out by the tests needs no
        // correction for drop.
        var rb = node.AddComponent<RigidBody>(r => { r.Mass = 0.5f; r.ContinuousCollision = true; r.UseGravity = false; });
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Gives the turn that takes local +z onto dir, which must not be zero. For (0, -1, 0) the axis
    /// is +x and the angle 90°.
    /// </summary>
    static Quaternion Rotation(Vector3 dir)
    {
        var d = Vector3.Normalize(dir);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        float dot = Vector3.Dot(Vector3.UnitZ, d);
        // Along ±z the cross product vanishes and normalising it would give NaN. The same
        // direction needs no turn, the opposite one a half turn about y.
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Rounding can leave the dot product just outside -1 to 1, where Acos returns NaN.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(70f)]
    public void Fast_projectiles_stop_on_a_two_metre_box_still_or_moving(float boxSpeed)
    {
        using var host = Host();
        var target = Body(new Vector3(0, 50, 0), new Vector3(2, 2, 2), 1e5f, "Target");
        target.UseGravity = false;
        target.ContinuousCollision = true; // a fast target sweeps too
        target.Velocity = new Vector3(boxSpeed, 0, 0);
        int passed = 0, fired = 0;
        var rng = new Random(7);
        var flying = new Queue<(RigidBody shot, int due)>();
        // Fires one round a step, then keeps stepping until the last rounds in the queue have been
        // judged.
        for (int step = 0; fired < 200 || flying.Count > 0; step++)
        {
            if (fired < 200)
            {
                // Fired from 30–42 m so they arrive at every phase of a step, aimed at where the box will be.
                float dist = 30f + (float)rng.NextDouble() * 12f;
                var box = target.Node.Position;
                // Leads the box by its speed times the flight time: at 70 m/s and 36 m that is 70
                // × 0.06 = 4.2 m. The scatter of ±0.7 m stays within the face's ±1 m, so each
                // round is aimed to hit.
                var aim = box + new Vector3(boxSpeed * (dist / 600f) + ((float)rng.NextDouble() - 0.5f) * 1.4f, ((float)rng.NextDouble() - 0.5f) * 1.4f, 0);
                flying.Enqueue((Projectile(aim - new Vector3(0, 0, dist), new Vector3(0, 0, 600f), fired++), step + 8));
            }
            host.Step();
            // Restores the speed that hits may have changed, so the lead computed for the next
            // round stays right.
            target.Velocity = new Vector3(boxSpeed, 0, 0);
            while (flying.Count > 0 && flying.Peek().due <= step)
            {
                var (shot, _) = flying.Dequeue();
                // By now a round that missed would have flown about 108 m. One that was stopped
                // lies before the near face, so 1.5 m past the centre, behind the far face, means
                // it went through.
                if (shot.Node.Position.Z > target.Node.Position.Z + 1.5f) passed++;
                EngineObject.Destroy(shot.Node);
            }
        }
        Assert.Equal(0, passed);
    }

    [Fact]
    public void Fast_projectiles_stop_on_the_terrain()
    {
        using var host = Host();
        var terrain = Terrain(128, 2f, Hills, new Vector3(-128, 0, -128));
        int passed = 0;
        var rng = new Random(3);
        for (int round = 0; round < 200; round += 25)
        {
            var shots = new List<(RigidBody body, Vector3 end)>();
            for (int i = 0; i < 25; i++)
            {
                var target = new Vector3(((float)rng.NextDouble() - 0.5f) * 150f, 0, ((float)rng.NextDouble() - 0.5f) * 150f);
                target.Y = terrain.SampleHeight(target);
                var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, -1f - (float)rng.NextDouble(), (float)rng.NextDouble() - 0.5f));
                // Backs off 30 to 50 m along a steep downward path; the ten steps below cover 120
                // m, enough for each round to arrive.
                var from = target - dir * (30f + (float)rng.NextDouble() * 20f);
                shots.Add((Projectile(from, dir * 600f, round + i), target));
            }
            host.Step(10);
            foreach (var (s, _) in shots)
            {
                var p = s.Node.Position;
                // Compares with the ground under the round's present place rather than under its
                // target, since it may have slid or bounced. Half a metre of depth is tolerated.
                if (p.Y < terrain.SampleHeight(p) - 0.5f) passed++;
                EngineObject.Destroy(s.Node);
            }
            host.Step();
        }
        Assert.Equal(0, passed);
    }

    sealed class HitRecorder : Behaviour
    {
        public Collision? First;
        public Vector3 Closing;
        protected internal override void OnCollisionEnter(Collision c) { if (First == null) { First = c; Closing = c.RelativeVelocity; } }
    }

    [Fact]
    public void A_fast_projectile_stopped_by_its_sweep_reports_the_hit_at_its_closing_speed()
    {
        using var host = Host();
        var wall = new Node("Wall") { Position = new Vector3(0, 50, 20) };
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.5f));
        host.Step();
        // At 10 m a step the round could jump the 0.5 m wall between two positions, so only the
        // sweep can catch it.
        var shot = Projectile(new Vector3(0, 50, 0), new Vector3(0, 0, 500f), 0);
        var recorder = shot.Node.AddComponent<HitRecorder>();
        host.Step(5);
        Assert.NotNull(recorder.First);
        Assert.Equal("Wall", recorder.First!.Collider.Name);
        // The velocity must come from before the stop; read afterwards it would be near zero
        // instead of near 500.
        Assert.True(recorder.Closing.Length() > 400f, $"closing at {recorder.Closing}");
        Assert.True(shot.Node.Position.Z < 20f, "stopped at the wall");
    }
}
