using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

/// <summary>Heavy bodies coming down hard on thin static colliders (a landing pad).</summary>
public class LandingTests
{
    const float PadTop = 10.1f; // a 0.2 m pad centred at 10 m

    sealed class FirstHit : Behaviour
    {
        public Collision? First;
        public Vector3 Impulse, RelativeVelocity;
        protected internal override void OnCollisionEnter(Collision c)
        {
            if (First != null) return;
            First = c; Impulse = c.Impulse; RelativeVelocity = c.RelativeVelocity;
        }
    }

    /// <summary>Helicopters side by side over one wide pad, dropped from heights that bring them onto it at every phase of a step.</summary>
    static List<RigidBody> DropOnPad(float speed, int count = 6)
    {
        StaticBox(new Vector3(0, 10f, 0), new Vector3(20f * count, 0.2f, 8f), "Pad");
        var helis = new List<RigidBody>();
        for (int i = 0; i < count; i++)
        {
            // The skids' undersides sit 0 m below the node; start 1–1.3 m above the pad.
            var heli = FourBoxHelicopter(new Vector3(-10f * count + 10f + i * 20f, PadTop + 1f + i * 0.053f, 0), "Helicopter" + i);
            heli.Velocity = new Vector3(0, -speed, 0);
            helis.Add(heli);
        }
        return helis;
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(12.5f)]
    [InlineData(15f)]
    public void A_heavy_compound_landing_fast_stops_on_a_thin_pad(float speed)
    {
        using var host = Host();
        var helis = DropOnPad(speed);
        host.RunFor(2f);
        foreach (var h in helis)
        {
            Assert.InRange(h.Node.Position.Y, PadTop - 0.03f, PadTop + 0.1f);
            Assert.True(h.Velocity.Length() < 0.05f, $"{h.Name} still moving at {h.Velocity}");
        }
    }

    [Fact]
    public void A_slow_landing_on_a_thin_pad_comes_to_rest_and_stays_put()
    {
        using var host = Host();
        var helis = DropOnPad(1f, 3);
        host.RunFor(2f);
        var settled = helis.Select(h => h.Node.Position).ToArray();
        host.RunFor(3f);
        for (int i = 0; i < helis.Count; i++)
        {
            Assert.InRange(settled[i].Y, PadTop - 0.03f, PadTop + 0.05f);
            Assert.True(Vector3.Distance(settled[i], helis[i].Node.Position) < 1e-3f, $"drifted to {helis[i].Node.Position}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_contact_of_a_landing_reports_an_impulse_of_mass_times_speed(bool onTerrain)
    {
        using var host = Host();
        const float speed = 10f, mass = 1000f;
        if (onTerrain) Terrain(32, 2f, (_, _) => 0f, new Vector3(-32, 0, -32));
        else StaticBox(new Vector3(0, -0.1f, 0), new Vector3(10f, 0.2f, 10f), "Pad");
        var body = Body(new Vector3(0, 0.9f, 0), new Vector3(2f, 1f, 2f), mass, "Crate");
        body.Velocity = new Vector3(0, -speed, 0);
        var hit = body.Node.AddComponent<FirstHit>();
        host.RunFor(1f);
        Assert.NotNull(hit.First);
        Assert.InRange(hit.RelativeVelocity.Length(), speed - 0.5f, speed + 0.5f);
        // It stops within a step or two of touching: the first contact takes the greater part of its momentum, pushing it up.
        Assert.InRange(hit.Impulse.Y, 0.5f * mass * speed, 1.3f * mass * speed);
    }
}
