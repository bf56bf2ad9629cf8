/*
 * Flies a free-flight mission from the menu and follows the rotor dust through its cycle: no
 * emission before start-up, close to 350 on the ground with the rotor at speed, and none again
 * after the climb.
 */
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Support;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

public class RotorDustTests
{
    [Fact]
    public void Dust_blows_under_a_landed_helicopter_at_full_rotor_speed_and_stops_once_it_climbs_clear()
    {
        using var f = new MissionRun();
        f.FlyFromMenu("Mission_FREE_FLIGHT");
        var dust = Scenes.FindObjectOfType<SmokeFloor>()!;
        var particles = dust.GetComponent<ParticleSystem>()!;
        Assert.Null(dust.Node.Parent);
        Assert.Equal(0f, particles.Emission.RateOverTime);
        Assert.True(f.Pilot.StartUp(), "start-up");
        f.Host.RunFor(0.5f);
        Assert.InRange(particles.Emission.RateOverTime, 330f, 350f);
        Assert.True(particles.ParticleCount > 50);
        // The dust lies at ground level, which is the helicopter's own height less
        // DISTANCE_FROM_FLOOR while it stands landed.
        Assert.True(System.MathF.Abs(dust.Node.Position.Y - (f.Pilot.Position.Y - ZR_STATICS.DISTANCE_FROM_FLOOR)) < 0.01f);
        Assert.True(f.Pilot.TakeOff(15f), string.Join("; ", f.Pilot.Notes));
        Assert.Equal(0f, particles.Emission.RateOverTime);
        Assert.True(particles.ParticleCount <= Rotorwash.Content.Flight.RotorDust.MaxParticles);
    }
}

