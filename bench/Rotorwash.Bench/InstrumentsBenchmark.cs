/*
 * Flies the proving ground with the cockpit node switched off and on in turn, and prints time and
 * allocated bytes per frame for both states. The difference between the two lines is what the
 * active cockpit adds. The aircraft is first started through the HUD controls, because the figures
 * are meant for flight and not for a parked machine.
 */
using System.Diagnostics;
using Rotorwash.Content;
using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Instruments;
using Rotorwash.Game.World;

namespace Rotorwash.Bench;

/// <summary>What the cockpit instruments add to a frame of flight, and the garbage they make.</summary>
public sealed class InstrumentsBenchmark : IBenchmark
{
    public string Name => "instruments";
    public string Description => "proving ground in flight with the cockpit shown and hidden: cost of the instruments per frame, bytes per frame";

    public void Run(string[] args)
    {
        using var host = new TestHost();
        ContentCatalog.RegisterAll();
        Prefs.SetString("HELICOPTER_PREFAB", "bell206");
        host.LoadScene(FlightTestWorld.SceneName);
        var m = Scenes.FindObjectOfType<HUDGameManager>()!;
        m.hudMasterBattery!.isOn = m.hudAlterator!.isOn = m.hudHeliKey!.isOn = true;
        m.hudFuelFlow!.setValue(1f);
        // Battery, alternator, key and fuel get six seconds before the clutch is engaged, and the
        // clutch gets fifteen more before the throttle is set; keep this order.
        host.RunFor(6f);
        m.hudClutch!.isOn = true;
        host.RunFor(15f);
        var cockpit = Scenes.FindObjectOfType<ZRSIM_Aircraft>()!.cockpit_model!;
        m.hudThrottle!.setValue(0.6f);
        host.Step(600);

        // Counts by exact namespace, so behaviours in a nested namespace are left out; inactive
        // ones are included.
        Console.WriteLine($"instrument components in the cockpit: {cockpit.GetComponentsInChildren<Behaviour>(includeInactive: true).Count(b => b.GetType().Namespace == typeof(ZRAltimeter).Namespace)}");
        for (int round = 0; round < 2; round++)
            foreach (bool shown in new[] { false, true })
            {
                cockpit.SetActive(shown);
                // Lets the one-off work of toggling the cockpit pass before the baseline is read.
                host.Step(120);
                const int frames = 3000;
                long alloc0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                host.Step(frames);
                sw.Stop();
                long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
                // Round 0 runs both states only as warm-up. A total of 60 ms over 3000 frames
                // would print as 20.0 µs.
                if (round == 1)
                    Console.WriteLine($"flying, cockpit {(shown ? "shown " : "hidden")}: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs per frame, {alloc / (double)frames:F1} bytes allocated per frame");
            }
    }
}
