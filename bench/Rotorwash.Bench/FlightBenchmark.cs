/*
 * Starts a helicopter on the test world through its HUD controls and times it while a small
 * control loop holds it about 10 m above the pad. The prefab name goes into Prefs before the scene
 * loads. Once the rotor is up to speed, Fly sets the throttle and steps the host frame by frame,
 * first for 1,800 unmeasured frames and then for the 6,000 measured ones.
 */
using System.Diagnostics;
using Rotorwash.Content;
using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Bench;

/// <summary>
/// Cost of a flight frame on the proving ground, headless: the rig with its model, the cockpit systems,
/// the sound and the physics, started up and hovering under a simple pilot.
/// </summary>
public sealed class FlightBenchmark : IBenchmark
{
    public string Name => "flight";
    public string Description => "frame cost of the flight rig hovering on the proving ground [model]";

    public void Run(string[] args)
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        Prefs.SetString("HELICOPTER_PREFAB", args.Length > 0 ? args[0] : "bell206");
        host.LoadScene(FlightTestWorld.SceneName);
        var heli = Scenes.FindObjectOfType<ZRHelicopter>()!;
        var body = heli.GetComponent<RigidBody>()!;
        var hud = Scenes.FindObjectOfType<HUDGameManager>()!;
        var rpm = heli.GetComponentInChildren<ZRRPM>()!;

        hud.hudMasterBattery!.isOn = true;
        hud.hudAlterator!.isOn = true;
        hud.hudFuelFlow!.setValue(1f);
        hud.hudHeliKey!.isOn = true;
        host.RunFor(3f);
        hud.hudClutch!.isOn = true;
        host.RunUntil(() => rpm.rpmPercent >= 0.999f, 120f);
        Console.WriteLine($"{heli.helicopter}: started after {host.Engine.Time.Time:F1} s of flight time");

        var slider = hud.hudThrottle!;
        void Fly(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float error = 10f - (body.Position.Y - FlightTestWorld.PadTop);
                // Height error raises the throttle and climb speed lowers it, which damps the
                // approach. At rest 4 m up the error is 6, giving 0.53 + 0.24 = 0.77; at 10 m and
                // rising 2 m/s it gives 0.37. A craft that needs 0.57 to hover settles 1 m low, as
                // nothing sums up the error.
                slider.setValue(Math.Clamp(0.53f + 0.04f * error - 0.08f * body.Velocity.Y, 0f, 1f));
                host.Step();
            }
        }

        Fly(1800); // climb, settle and warm up the JIT
        const int frames = 6000;
        // Clears warm-up garbage first; the collection count is read afterwards, so this forced
        // collection is not reported.
        GC.Collect();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        Fly(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"hovering at {body.Position.Y - FlightTestWorld.PadTop:F2} m: {sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame (60 frames, 50 physics steps a second), " +
                          $"{alloc / (double)frames:F1} bytes allocated per frame, {GC.CollectionCount(0) - gc0} gen-0 collections");
    }
}
