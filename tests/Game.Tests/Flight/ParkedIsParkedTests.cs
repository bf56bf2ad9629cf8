/*
 * Checks that a parked helicopter doesn't creep, slide or break on real mission maps, and that a
 * wheeled one moves when asked and then stops. The large test loads a map, visits the other pads
 * with the engine cold, then returns to the start pad for a long cold wait, a start-up and a spell
 * at idle. Positions are compared with one taken after settling, so the drop onto the pad doesn't
 * count as movement. The taxi test uses the flight scene instead and shares the same tolerance.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>A helicopter left on a pad stays there: cold, while starting up and at idle, every model on every pad.</summary>
public class ParkedIsParkedTests
{
    public static TheoryData<string, string, HELICOPTERS> ModelsOnMaps()
    {
        var data = new TheoryData<string, string, HELICOPTERS>();
        foreach (var h in Enum.GetValues<HELICOPTERS>())
        {
            if (h == HELICOPTERS.NONE) continue;
            // Two rows per model, one on each map, so every pad check runs for all model and map
            // pairs.
            data.Add("ALPINE_LAKE", "Mission_FREE_FLIGHT", h);
            data.Add("MARS_ENVIROMENT", "Mission_MARS_FREE_FLIGHT", h);
        }
        return data;
    }

    const float Tolerance = 0.05f;
    /// <summary>Set down from the take-off height, the heaviest models take a few seconds to settle on their springs.</summary>
    const float SettleSeconds = 5f;

    [Theory, MemberData(nameof(ModelsOnMaps))]
    public void Left_on_any_pad_cold_starting_up_or_idling_it_stays_where_it_stands(string scene, string mission, HELICOPTERS model)
    {
        ContentCatalog.RegisterAll();
        FlightScenes.Register(); // other tests put stand-ins under the flight scenes' names
        FreeFlightMissions.Register();
        FlightScene.ResetGlobals();
        using var host = new TestHost();
        Prefs.SetString("MISSION_SELECTED", mission);
        Prefs.SetString("HELICOPTER_PREFAB", HelicopterCatalog.ResourceName(model));
        host.LoadScene(scene);
        host.RunFor(3f); // the mission places the helicopter after its first frame
        var body = Scenes.FindObjectOfType<ZRHelicopter>()!.GetComponent<RigidBody>()!;
        var hud = Scenes.FindObjectOfType<HUDGameManager>()!;
        // Landing points without a start pivot give no place to set the helicopter down, so they
        // are left out. The pad nearest the helicopter after loading is taken as the one the
        // mission chose.
        var pads = Scenes.FindObjectsOfType<ZRLandingPoint>().Where(p => p.pivotStart != null).ToList();
        var main = pads.MinBy(p => Vector3.Distance(p.pivotStart!.Position, body.Node.Position))!;

        // Every other pad of the map, cold: set down there as a mission would, then left alone.
        foreach (var pad in pads)
        {
            // The start pad is kept for last, since its check ends with the engine running and the
            // others need it cold.
            if (pad == main) continue;
            PlaceOn(body, pad.pivotStart);
            host.RunFor(SettleSeconds);
            var at = body.Node.Position;
            host.RunFor(20f);
            AssertStill(body, at, $"{model} cold on {pad.pointType}");
        }

        // The start pad: an hour's coffee break shortened to a minute, then the start-up and a while at idle.
        PlaceOn(body, main.pivotStart!);
        host.RunFor(SettleSeconds);
        var parked = body.Node.Position;
        host.RunFor(60f);
        AssertStill(body, parked, $"{model} cold on {main.pointType}");

        // The switches follow the start-up order: power and fuel first, a few frames for them to
        // register, the key, 3 s of running, then the clutch. The collective isn't raised, so any
        // movement is unwanted.
        hud.hudMasterBattery!.isOn = true;
        hud.hudAlterator!.isOn = true;
        hud.hudFuelFlow!.setValue(1f);
        host.Step(10);
        hud.hudHeliKey!.isOn = true;
        host.RunFor(3f);
        hud.hudClutch!.isOn = true;
        Assert.True(host.RunUntil(() => ZR_STATICS.ROTOR_RPM_PERCENT >= 0.999f, 60f), $"{model}: rotor at {ZR_STATICS.ROTOR_RPM_PERCENT}");
        host.RunFor(10f);
        // Still measured from the spot recorded before the one-minute wait, so slow creep adds up
        // over the wait, the start-up and the idling instead of being forgiven at each stage.
        AssertStill(body, parked, $"{model} started up and idling on {main.pointType}");
    }

    [Fact]
    public void A_wheeled_helicopter_taxis_on_fore_or_aft_cyclic_and_stops_when_it_is_centred()
    {
        using var s = new FlightScene("ch47");
        s.StartEngine();
        var start = s.Body.Position;
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0.6f;
        s.Host.RunFor(4f);
        // Projects the travel onto the nose direction, so sliding sideways or rolling backwards
        // can't pass as taxiing.
        float ahead = Vector3.Dot(s.Body.Position - start, s.Body.Node.Forward);
        Assert.True(ahead > 2f, $"taxied {ahead:F2} m");
        Assert.True(s.Body.Velocity.Length() < 6.5f, $"taxiing at {s.Body.Velocity.Length():F1} m/s");

        HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        // Three seconds are allowed for rolling to a halt; after that, ten more must stay within 5
        // cm.
        s.Host.RunFor(3f);
        var stopped = s.Body.Position;
        s.Host.RunFor(10f);
        Assert.True(Vector3.Distance(stopped, s.Body.Position) < Tolerance, $"rolled on {Vector3.Distance(stopped, s.Body.Position):F3} m");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    static void PlaceOn(RigidBody body, Node pivot)
    {
        // The body is kinematic while it is moved, so the simulation doesn't drive it during the
        // teleport. Just the pivot's yaw is used, which sets it down level, and both velocities
        // are cleared so that no motion carries over from the previous pad.
        body.IsKinematic = true;
        body.Node.Position = pivot.Position + new Vector3(0f, ZRMission.TakeOffHeight, 0f);
        body.Node.Rotation = Rotation.Euler(0f, pivot.EulerAngles.Y, 0f);
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    static void AssertStill(RigidBody body, Vector3 from, string what)
    {
        // Tested before the distance, so a wreck is reported as destroyed and not as a helicopter
        // that moved.
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD, $"{what}: destroyed");
        float moved = Vector3.Distance(from, body.Node.Position);
        Assert.True(moved < Tolerance, $"{what}: moved {moved:F3} m");
    }
}
