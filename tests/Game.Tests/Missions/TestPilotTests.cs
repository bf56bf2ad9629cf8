/*
 * Flies a whole trip with an automatic pilot: start-up, take-off, a leg away from the pad and a
 * landing back on it. The theory repeats the trip for each listed model in the real lake scene.
 * The stages build on one another, so each must report success before the next begins.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Support;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.Missions;

public class TestPilotTests(ITestOutputHelper output)
{
    // A light trainer, a heavy twin and the blimp (the scenarios fly the default): the pilot learns each one's hover and trim.
    public static TheoryData<string> Models => new() { "bell47", "ch47", "blimp" };

    [Theory, MemberData(nameof(Models))]
    public void The_pilot_starts_up_flies_out_and_lands_back_on_the_pad_by_the_controls_alone(string model)
    {
        // The catalogs are registered and the globals reset before the scene loads, and the
        // mission and model keys are stored by then too.
        ContentCatalog.RegisterAll();
        FlightScenes.Register();
        MissionCatalog.Register();
        FlightScene.ResetGlobals();
        using var host = new TestHost();
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        Prefs.SetString("MISSION_SELECTED", "Mission_FREE_FLIGHT");
        Prefs.SetString("HELICOPTER_PREFAB", model);
        host.LoadScene("ALPINE_LAKE");
        // Three simulated seconds pass before the pad position is taken from the resting
        // helicopter.
        host.RunFor(3f);
        var pilot = new TestPilot(host);
        var pad = pilot.Position;
        var sw = Stopwatch.StartNew();
        Assert.True(pilot.StartUp(), "start-up");
        // Arguments are evaluated left to right, so the notes are joined after the manoeuvre and
        // include what it wrote.
        Assert.True(pilot.TakeOff(15f), string.Join("; ", pilot.Notes));
        output.WriteLine($"took off {pilot.HeightOverGround:F1} m at {sw.Elapsed}");
        // The point lies about 472 m from the pad, the root of 400² + 250².
        var away = pad + new Vector3(-400f, 0f, 250f);
        double t0 = host.Engine.Time.Time;
        Assert.True(pilot.FlyTo(away, 30f, 15f), string.Join("; ", pilot.Notes));
        output.WriteLine($"out in {host.Engine.Time.Time - t0:F1} s, speed {pilot.Body.Velocity.Length():F1}, collective {pilot.Collective:F2} at {sw.Elapsed}");
        Assert.True(pilot.LandAt(pad), string.Join("; ", pilot.Notes));
        output.WriteLine($"landed {Vector3.Distance(pilot.Position, pad):F1} m from the pad at sim {host.Engine.Time.Time:F0} s, {sw.Elapsed}");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
        // Only the horizontal miss counts, under 8 m; height is left out.
        Assert.True(new Vector2(pilot.Position.X - pad.X, pilot.Position.Z - pad.Z).Length() < 8f);
    }
}
