/*
 * Measures a running helicopter twice, each time in a TestHost of its own. Systems wires the
 * cockpit components onto a bare node by hand and moves the gamepad sticks during the timed
 * frames; ProvingGround loads a complete scene and leaves the controls alone. Both go through the
 * same start: electrics, key and fuel, a wait, the clutch, a longer wait, the throttle, then 600
 * unmeasured frames. Time and allocated bytes are read around the frames that follow.
 */
using System.Diagnostics;
using Rotorwash.Content;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Hud;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Bench;

/// <summary>Per-frame cost of the drawn HUD controls and the cockpit systems of a running helicopter, headless.</summary>
public sealed class CockpitBenchmark : IBenchmark
{
    public string Name => "cockpit";
    public string Description => "HUD controls and cockpit systems of a running rig; the proving ground flown through the HUD";

    public void Run(string[] args)
    {
        Systems();
        ProvingGround();
    }

    static void Systems()
    {
        using var host = new TestHost();
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        var hud = HudControls.Build();

        var rig = new Node("Rig");
        var governor = rig.AddComponent<ZRGovernor>();
        var rpm = rig.AddComponent<ZRRPM>();
        var clutch = rig.AddComponent<ZRHeliCluth>();
        var fuel = rig.AddComponent<ZRHeliFuel>();
        var oil = rig.AddComponent<ZRHeliOilTemperature>();
        var cycle = rig.AddComponent<ZRHeliCycleTemperature>();
        var lights = rig.AddComponent<ZRHeliLights>(l =>
        {
            // Adds one instrument light for each enum value except NONE, so a new value in LIGHT
            // joins the benchmark by itself.
            foreach (var light in Enum.GetValues<InstrumentLight.LIGHT>()) if (light != InstrumentLight.LIGHT.NONE) l.lst.Add(new InstrumentLight(light));
        });
        var key = rig.AddComponent<ZRHeliKey>();
        var battery = rig.AddComponent<ZRHeliMasterBattery>();
        var alternator = rig.AddComponent<ZRHeliAlternador>();
        var pump = rig.AddComponent<ZRHeliFuelPump>();
        var sound = HelicopterSoundBuilder.Build(rig);
        // Added last because the callback hands over the components created above; a new system
        // needs both its AddComponent line and an assignment here.
        rig.AddComponent<ZRTurningOnSequence>(t =>
        {
            t.governor = governor; t.myRPM = rpm; t.myHeliClutch = clutch; t.myFuel = fuel;
            t.myOilTemperatura = oil; t.myCyclicTemperature = cycle; t.myLights = lights; t.myHelicopterSounds = sound;
            t.myHeliKey = key; t.myHeliBattery = battery; t.myHeliAlternador = alternator; t.myHeliFuelPump = pump;
        });
        host.Step();

        var m = hud.manager;
        // A chained assignment stores from the right: key, then alternator, then battery. All
        // three are set before the next frame runs.
        m.hudMasterBattery!.isOn = m.hudAlterator!.isOn = m.hudHeliKey!.isOn = true;
        m.hudFuelFlow!.setValue(1f);
        host.RunFor(5f);
        m.hudClutch!.isOn = true;
        host.RunFor(12f);
        m.hudThrottle!.setValue(0.6f);
        // A finger on the stick and the pedals swinging, so every widget works each frame.
        host.Input.GamepadConnected = true;
        host.Step(600); // warm up the JIT

        const int frames = 6000;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // The two axes swing at different rates, so their combination keeps changing: a full
            // swing takes about 628 frames here (2π / 0.01) and about 483 on the other axis. Both
            // stay within -1 and 1.
            host.Input.SetGamepadAxis(GamepadAxis.LeftX, MathF.Sin(i * 0.01f));
            host.Input.SetGamepadAxis(GamepadAxis.RightX, MathF.Cos(i * 0.013f));
            host.Step();
        }
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Milliseconds times 1000 over the frame count gives microseconds: 300 ms for 6,000 frames
        // prints as 50 µs.
        Console.WriteLine($"cockpit and HUD controls, rotor at {rpm.rpmPercent:P0}: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs per frame, {alloc / (double)frames:F1} bytes allocated per frame");
    }

    /// <summary>The whole proving ground (rig, flight model, physics, effects, sound, HUD) idling on the pad with the rotor at full speed.</summary>
    static void ProvingGround()
    {
        using var host = new TestHost();
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        ContentCatalog.RegisterAll();
        host.LoadScene(HudProvingGround.SceneName);
        // LastBuilt is static and is read right after the load, so the scene must have built its
        // HUD by the time LoadScene returns; a null here throws.
        var m = HudProvingGround.LastBuilt!.manager;
        m.hudMasterBattery!.isOn = m.hudAlterator!.isOn = m.hudHeliKey!.isOn = true;
        m.hudFuelFlow!.setValue(1f);
        host.RunFor(6f);
        m.hudClutch!.isOn = true;
        host.RunFor(15f);
        m.hudThrottle!.setValue(0.3f); // spinning, not yet lifting
        host.Step(600);

        const int frames = 3000;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Printed in milliseconds, while Systems prints microseconds, so the two lines differ by a
        // factor of 1000 when compared.
        Console.WriteLine($"proving ground through the HUD, rotor running on the pad: {sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {alloc / (double)frames:F1} bytes allocated per frame");
    }
}
