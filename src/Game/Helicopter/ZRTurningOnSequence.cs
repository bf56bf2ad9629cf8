/*
 * Start matches the clutch time to its sound and shows the fitted add-on's cockpit objects. Update
 * then reads the switches and gauges into locals once and hands those same values to the
 * components, the lamps and the sounds, so they agree within a frame. The data runs in a loop: the
 * rotor speed and state that ZRRPM computed feed the governor here, while the switches written
 * here choose ZRRPM's next state. The keyboard layer and fire key run last.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using LIGHT = Rotorwash.Game.Helicopter.InstrumentLight.LIGHT;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The start-up hub. Every frame it copies the cockpit switch states into the clutch, tachometer,
/// governor, fuel and temperature components, sets the warning lights, drives the helicopter sounds and
/// decides whether the helicopter counts as running. The start-up order is not scripted: it emerges from
/// the rotor's state machine and the governor.
/// </summary>
public sealed class ZRTurningOnSequence : Behaviour
{
    const float RunningRotorFraction = 0.7f;
    const float HotGauge = 0.85f;
    const float LowFuelGauge = 0.15f;
    const float LowFuelFlow = 0.5f;
    const float LowRotorFraction = 0.6f;

    public ZRGovernor? governor;
    public ZRHeliKey? myHeliKey;
    public ZRHeliCluth? myHeliClutch;
    public ZRHeliMasterBattery? myHeliBattery;
    public ZRHeliAlternador? myHeliAlternador;
    public ZRHeliFuelPump? myHeliFuelPump;
    public ZRRPM? myRPM;
    public ZRHeliFuel? myFuel;
    public ZRHeliOilTemperature? myOilTemperatura;
    public ZRHeliCycleTemperature? myCyclicTemperature;
    public ZRHeliLights? myLights;
    public ZRHelicopterSound? myHelicopterSounds;
    public ZRAutoPilot? myAutoPilot;
    public ZRHelicopterInterface? helicopterController;
    public Combat.ZRSinalizator? myFlare;
    public Combat.ZRMachineGun? myGun;
    /// <summary>Cockpit objects of each add-on; only the fitted add-on's are shown.</summary>
    public List<Node> cockpitRope = new();
    public List<Node> cockpitFlare = new();
    public List<Node> cockpitMachineGun = new();

    /// <summary>Key, battery and clutch on with the rotor above 70 percent.</summary>
    [NonSerializedState] public bool isHelicopterOn;

    // Keyboard state of the keyboard layer, one flag per held control key.
    [NonSerializedState] public bool pressedAileronLeft, pressedAileronRight;
    [NonSerializedState] public bool pressedElevatorUp, pressedElevatorDown;
    [NonSerializedState] public bool pressedRudderLeft, pressedRudderRight;
    /// <summary>The collective keys and triggers act once they have been let go since this helicopter started.</summary>
    [NonSerializedState] public RestLatch collectiveLatch;

    HUDGameManager? hud;

    protected override void Start()
    {
        if (myHeliClutch != null)
        {
            // The clutch takes as long to engage as its sound lasts. With no clip the length is 0,
            // and the clutch keeps its own clutchMaxTime.
            float length = ClutchSoundLength();
            if (length > 0f) myHeliClutch.clutchMaxTime = length;
            else Log.Warning("[ZRTurningOnSequence] no clutch sound; clutch engages after " + myHeliClutch.clutchMaxTime + " s");
        }
        isHelicopterOn = false;
        ShowCockpitEquipment();
    }

    protected override void Update()
    {
        // A missing component reads as switched off or as zero, so a partly fitted rig still runs
        // through the whole method.
        bool battery = myHeliBattery != null && myHeliBattery.isOn;
        bool alternator = myHeliAlternador != null && myHeliAlternador.isOn;
        bool key = myHeliKey != null && myHeliKey.isOn;
        bool clutchEngaged = myHeliClutch != null && myHeliClutch.isOn;
        bool clutchLight = myHeliClutch != null && myHeliClutch.clutchLightOn;
        float pumpFlow = myHeliFuelPump != null ? myHeliFuelPump.fuelFlow : 0f;
        float rpm = myRPM != null ? myRPM.rpmPercent : 0f;
        // Read before the governor receives this frame's fuel flow and rotor speed below; the
        // fuel, temperature and sound components all get this earlier reading.
        float completeFlow = governor != null ? governor.getCompleteFlow() : 0f;

        // Reset on each pass, so a multiplier set elsewhere lasts only until this line runs again.
        // ZRRPM scales its needle rate by it.
        if (myRPM != null) myRPM.multiForcedOn = 1f;

        if (governor != null)
        {
            // Pump flow reaches the governor only in the ON state. During CHAVES or CLUTCH it gets
            // 0, even with the pump running. The state is the one ZRRPM last set, since the new
            // switch values are copied further down.
            bool rotorOn = myRPM != null && myRPM.myRPMState == ZRRPM.RPM_STATES.ON;
            governor.setFuelFlow(rotorOn ? pumpFlow : 0f);
            governor.setRPM(rpm);
        }

        if (myHeliClutch != null)
        {
            myHeliClutch.isKeyOn = key;
            myHeliClutch.isMasterBateryOn = battery;
        }

        if (myRPM != null)
        {
            // Battery off forces ZRRPM to OFF and its needles run down. A missing fuel component
            // gives exactly 0 fuel, which does the same.
            myRPM.isOn = battery;
            myRPM.starting_key_on = key;
            // With the key on, these two flags pick the target speed: neither gives 50 percent,
            // the clutch light alone 70, and an engaged clutch 100, whatever the light shows.
            myRPM.starting_clucth_starting = clutchLight;
            myRPM.starting_clucth_ended = clutchEngaged;
            myRPM.isAlterandorOn = alternator;
            myRPM.setFuelPercent(myFuel != null ? myFuel.percent : 0f);
        }

        if (myFuel != null)
        {
            myFuel.isOn = battery;
            myFuel.setGovernorInput(completeFlow);
        }
        if (myOilTemperatura != null) myOilTemperatura.isOn = battery;
        if (myCyclicTemperature != null)
        {
            myCyclicTemperature.isOn = battery;
            myCyclicTemperature.setGovernor(completeFlow);
        }

        SetWarningLights(battery, alternator, key, clutchEngaged, clutchLight, pumpFlow, rpm);

        if (myHelicopterSounds != null) myHelicopterSounds.manageSounds(battery, key, clutchLight, completeFlow, rpm);

        // The comparison is strict, so the CLUTCH target of 70 percent would not pass even without
        // the clutch test. Turning the key off clears the flag at once, although an engaged clutch
        // still holds ZRRPM in ON.
        isHelicopterOn = key && battery && clutchEngaged && rpm > RunningRotorFraction;

        // Runs after isHelicopterOn is set, because the layer receives this object and can then
        // read the current value.
        RunKeyboardLayer();
    }

    // Helpers ---------------------------------------------------------------------------

    /// <summary>The warning-light table; with the battery off every lamp is dark.</summary>
    void SetWarningLights(bool battery, bool alternator, bool key, bool clutchEngaged, bool clutchLight, float pumpFlow, float rpm)
    {
        if (myLights == null) return;
        // Returning here keeps the tests below from relighting lamps such as LOW_RPM, which would
        // be true at standstill.
        if (!battery) { myLights.changeAllToOff(); return; }
        float fuel = myFuel != null ? myFuel.percent : 0f;
        myLights.changeLightState(LIGHT.ALTERNATOR, !alternator);
        myLights.changeLightState(LIGHT.BRAKE, false);
        myLights.changeLightState(LIGHT.CLUTCH, clutchLight);
        myLights.changeLightState(LIGHT.CYCLE_TEMP, myCyclicTemperature != null && myCyclicTemperature.percent > HotGauge);
        // A missing governor lights this lamp, whereas a missing temperature component leaves its
        // own lamp dark.
        myLights.changeLightState(LIGHT.GOV_OFF, governor == null || governor.getFlow() <= 0f);
        // Weak pump flow also lights this lamp: a gauge at 0.6 with a flow of 0 still warns.
        myLights.changeLightState(LIGHT.LOW_FUEL, fuel < LowFuelGauge || pumpFlow < LowFuelFlow);
        // Stays lit while the rotor holds at the CHAVES target of 50 percent and goes out at 60,
        // on the way to CLUTCH's 70.
        myLights.changeLightState(LIGHT.LOW_RPM, rpm < LowRotorFraction);
        myLights.changeLightState(LIGHT.OIL_TEMP, myOilTemperatura != null && myOilTemperatura.percent > HotGauge);
        myLights.changeLightState(LIGHT.STARTER_ON, key && !clutchEngaged);
    }

    float ClutchSoundLength()
    {
        if (myHelicopterSounds == null) return 0f;
        // A missing sound entry, source or clip ends as a length of 0, which Start takes as no
        // clutch sound.
        var clip = myHelicopterSounds.getSFX(SFX_NAME.CLUTCH)?.myAudio?.Clip;
        return clip?.Length ?? 0f;
    }

    void ShowCockpitEquipment()
    {
        // Hiding all three groups first means that a missing controller, or an add-on without a
        // case below, leaves them hidden.
        SetAll(cockpitRope, false);
        SetAll(cockpitFlare, false);
        SetAll(cockpitMachineGun, false);
        if (helicopterController == null) return;
        switch (helicopterController.myAddon)
        {
            case HELICOPTER_ADDON.ROPE: SetAll(cockpitRope, true); break;
            case HELICOPTER_ADDON.FLARE: SetAll(cockpitFlare, true); break;
            case HELICOPTER_ADDON.MACHINE_GUN: SetAll(cockpitMachineGun, true); break;
        }
    }

    static void SetAll(List<Node> nodes, bool active)
    {
        foreach (var n in nodes) if (n != null) n.SetActive(active);
    }

    void RunKeyboardLayer()
    {
        // The search repeats until a HUD turns up; meanwhile the keyboard layer runs with a null
        // throttle.
        if (hud == null) hud = HUDGameManager.FindInScene();
        KeyboardFlightLayer.run(this, hud != null ? hud.hudThrottle : null, ZR_STATICS.DELTA_TIME);
        FireKey.run(myGun, myFlare);
    }
}
