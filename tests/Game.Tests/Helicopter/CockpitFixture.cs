/*
 * Builds the cockpit that the start-up tests work on: a HUD with its switches and sliders, and a
 * rig whose systems are all handed to one ZRTurningOnSequence hub. Tests set the HUD through the
 * write-only properties, step Host and read the results from the public components or the light
 * helpers. The fixture owns the host, so it must be disposed.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using LIGHT = Rotorwash.Game.Helicopter.InstrumentLight.LIGHT;

namespace Rotorwash.Game.Tests.Helicopter;

/// <summary>A HUD with the start-up controls and a rig with the cockpit systems wired to a start-up hub.</summary>
public sealed class CockpitFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly HUDGameManager Hud;
    public readonly ZRTurningOnSequence Hub;
    public readonly ZRRPM Rpm;
    public readonly ZRGovernor Governor;
    public readonly ZRHeliCluth Clutch;
    public readonly ZRHeliFuel Fuel;
    public readonly ZRHeliOilTemperature Oil;
    public readonly ZRHeliCycleTemperature Cycle;
    public readonly ZRHeliLights Lights;

    public CockpitFixture(float clutchSeconds = 2f)
    {
        // Runs before any component exists, so none of them starts from static values left by an
        // earlier test.
        ResetProcessState();
        var hudNode = new Node("HUD");
        Hud = hudNode.AddComponent<HUDGameManager>(h =>
        {
            h.hudMasterBattery = Toggle(hudNode, "Battery");
            h.hudAlterator = Toggle(hudNode, "Alternator");
            h.hudHeliKey = Toggle(hudNode, "Key");
            h.hudClutch = Toggle(hudNode, "Clutch");
            h.hudThrottle = new Node("Collective", hudNode).AddComponent<HUDSlider>();
            h.hudFuelFlow = new Node("FuelFlow", hudNode).AddComponent<HUDFuelFlow>();
        });

        var rig = new Node("Rig");
        Governor = rig.AddComponent<ZRGovernor>();
        Rpm = rig.AddComponent<ZRRPM>();
        // The hub gets no sounds in this fixture, so the clutch keeps the time given here instead
        // of taking the length of a clip.
        Clutch = rig.AddComponent<ZRHeliCluth>(c => c.clutchMaxTime = clutchSeconds);
        Fuel = rig.AddComponent<ZRHeliFuel>();
        Oil = rig.AddComponent<ZRHeliOilTemperature>();
        Cycle = rig.AddComponent<ZRHeliCycleTemperature>();
        Lights = rig.AddComponent<ZRHeliLights>(l =>
        {
            // One light is added for each member except NONE, so Light can be asked about any real
            // light.
            foreach (var light in Enum.GetValues<LIGHT>()) if (light != LIGHT.NONE) l.lst.Add(new InstrumentLight(light));
        });
        var key = rig.AddComponent<ZRHeliKey>();
        var battery = rig.AddComponent<ZRHeliMasterBattery>();
        var alternator = rig.AddComponent<ZRHeliAlternador>();
        var pump = rig.AddComponent<ZRHeliFuelPump>();
        // The hub is added last because its callback hands over the components created above.
        Hub = rig.AddComponent<ZRTurningOnSequence>(t =>
        {
            t.governor = Governor; t.myRPM = Rpm; t.myHeliClutch = Clutch; t.myFuel = Fuel;
            t.myOilTemperatura = Oil; t.myCyclicTemperature = Cycle; t.myLights = Lights;
            t.myHeliKey = key; t.myHeliBattery = battery; t.myHeliAlternador = alternator; t.myHeliFuelPump = pump;
        });
        // This first frame runs with the switches untouched. Properties set in an object
        // initializer, such as Battery = true, are applied after it and need another step to take
        // effect.
        Host.Step();
    }

    static HUDToggle Toggle(Node hud, string name) => new Node(name, hud).AddComponent<HUDToggle>();

    /// <summary>
    /// Public and static, so that a test which builds its own rig can call it without the fixture.
    /// </summary>
    public static void ResetProcessState()
    {
        ZR_STATICS.HELICOPTER_IS_DEAD = false;
        ZR_STATICS.DELTA_TIME = 1f / 60f;
        ZRGovernor.THROTTHE = 0f;
    }

    /// <summary>
    /// These setters change the HUD controls and not the rig's systems, so a test also covers the
    /// path from switch to system.
    /// </summary>
    public bool Battery { set => Hud.hudMasterBattery!.isOn = value; }
    public bool Alternator { set => Hud.hudAlterator!.isOn = value; }
    public bool Key { set => Hud.hudHeliKey!.isOn = value; }
    public bool ClutchToggle { set => Hud.hudClutch!.isOn = value; }
    public float FuelFlow { set => Hud.hudFuelFlow!.setValue(value); }
    public float Collective { set => Hud.hudThrottle!.setValue(value); }

    public bool Light(LIGHT l) => Lights.getLightState(l);

    /// <summary>The lights that are on, in enumeration order.</summary>
    public LIGHT[] LightsOn() => Enum.GetValues<LIGHT>().Where(l => l != LIGHT.NONE && Light(l)).ToArray();

    public void Dispose() => Host.Dispose();
}
