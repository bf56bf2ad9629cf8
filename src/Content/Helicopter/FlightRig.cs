/*
 * Assembles the helicopter template as one node tree: body, pivots, cockpit systems, sound,
 * weapons, effects, flight controller and hoist. Build runs top to bottom, and each part is
 * created before the parts that hold a reference to it, so the order of statements matters.
 * ZRTurningOnSequence is the hub that receives the cockpit systems, while HelicopterController
 * receives the body, the effects, the fuel and the three response curves. FlightContent registers
 * Build under ResourcePath, and a scene loads the template and instantiates it.
 */
using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Cargo;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Content.Helicopter;

/// <summary>
/// The helicopter rig every flight scene carries: the body, the flight model with its tuning, the
/// assembly of the chosen model, the cockpit systems, the effects and crash handling, the sound and
/// the probe points. Every catalogue model flies on this one rig.
/// </summary>
public static class FlightRig
{
    public const string ResourcePath = "FlightRig";

    /// <summary>Collective (lever × fuel flow × rotor fraction) → ceiling of the engine force. About 0.53 hovers a loaded light helicopter.</summary>
    public static ResponseCurve EngineForceCeiling() => ResponseCurve.Linear((0f, 0f), (0.5f, 0.4f), (1f, 1f));

    /// <summary>Collective → how fast the engine force grows towards its ceiling, per second.</summary>
    public static ResponseCurve EngineForceRate() => ResponseCurve.Linear((0f, 0.2f), (1f, 0.6f));

    /// <summary>Nose-down pitch (0 level, 1 at 60 degrees) → forward-drive factor.</summary>
    public static ResponseCurve ForwardDrive() => ResponseCurve.Linear((0f, 0f), (0.4f, 0.8f), (1f, 1.5f));

    /// <summary>
    /// Used twice in Build, in the body's mass and in the weight list, so a change here reaches
    /// both.
    /// </summary>
    public const float PilotMassKg = 80f;
    public const float DefaultEmptyMassKg = 1000f;

    public static Node Build()
    {
        var rig = new Node("HelicopterRig");
        // The assembly runs first, so every other part of the rig starts with the model in place.
        var heli = rig.AddComponent<ZRHelicopter>();
        var body = rig.AddComponent<RigidBody>(b =>
        {
            // The sum of the three entries in lstWeights below: airframe, pilot and full tank. A
            // weight added to that list needs adding here too if the two are to agree at the
            // start.
            b.Mass = DefaultEmptyMassKg + PilotMassKg + ZR_STATICS.FUEL_FULL_TANK_WEIGHT_KG;
            b.Drag = 1f;
            b.AngularDrag = 2f;
        });

        // Pivots for the three weights, in metres from the rig's origin. Positive z is towards the
        // nose, so the pilot sits one metre ahead of the airframe's centre and the tank 0.6 behind
        // it.
        var cg = new Node("CENTER_OF_MASS", rig) { LocalPosition = new Vector3(0f, 1.4f, 0f) };
        var seat = new Node("PILOT_SEAT", rig) { LocalPosition = new Vector3(0.35f, 1.3f, 1.0f) };
        var tank = new Node("FUEL_TANK", rig) { LocalPosition = new Vector3(0f, 1.2f, -0.6f) };

        // Points handed to the effects component: one low on the centre line, one 2.5 to each side
        // and one 4 ahead, the last three at a height of 1.5.
        var probes = new Node("PROBES", rig);
        var altitude = new Node("pivotAltitude", probes) { LocalPosition = new Vector3(0f, 0.3f, 0f) };
        var left = new Node("pivotCloseLeft", probes) { LocalPosition = new Vector3(-2.5f, 1.5f, 0f) };
        var right = new Node("pivotCloseRight", probes) { LocalPosition = new Vector3(2.5f, 1.5f, 0f) };
        var forward = new Node("pivotCloseForward", probes) { LocalPosition = new Vector3(0f, 1.5f, 4f) };
        var smokePivot = new Node("SMOKE_PIVOT", rig) { LocalPosition = new Vector3(0f, 2.2f, -0.8f) };

        // Each system gets its own child node, and the start-up sequence sits on their shared
        // parent, from where it can search downwards for the weapons.
        var systems = new Node("SYSTEMS", rig);
        var rpm = new Node("RPM", systems).AddComponent<ZRRPM>();
        var governor = new Node("GOVERNOR", systems).AddComponent<ZRGovernor>();
        var clutch = new Node("CLUTCH", systems).AddComponent<ZRHeliCluth>();
        var key = new Node("KEY", systems).AddComponent<ZRHeliKey>();
        var battery = new Node("MASTER_BATTERY", systems).AddComponent<ZRHeliMasterBattery>();
        var alternator = new Node("ALTERNATOR", systems).AddComponent<ZRHeliAlternador>();
        var pump = new Node("FUEL_PUMP", systems).AddComponent<ZRHeliFuelPump>();
        var fuel = new Node("FUEL_GAUGE", systems).AddComponent<ZRHeliFuel>();
        var oil = new Node("OIL_TEMPERATURE", systems).AddComponent<ZRHeliOilTemperature>();
        var cycle = new Node("CYCLE_TEMPERATURE", systems).AddComponent<ZRHeliCycleTemperature>();
        var lights = new Node("WARNING_LIGHTS", systems).AddComponent<ZRHeliLights>(l =>
        {
            // Makes one lamp per enum value except NONE, so a new value in LIGHT gets its entry
            // without a change here.
            foreach (var light in Enum.GetValues<InstrumentLight.LIGHT>())
                if (light != InstrumentLight.LIGHT.NONE) l.lst.Add(new InstrumentLight { myLight = light });
        });
        new Node("DOOR", systems).AddComponent<ZROpenDoor>();
        // Comes before the weapons and the sequence, as both take the sound object.
        var sound = HelicopterSoundBuilder.Build(rig);
        // Must run before the sequence is configured: the gun and flare are looked up among the
        // children of SYSTEMS, and a search made earlier would not find parts created here.
        Combat.RigWeapons.Build(rig, systems, body, sound);

        var sequence = systems.AddComponent<ZRTurningOnSequence>(s =>
        {
            s.governor = governor;
            s.myHeliKey = key;
            s.myHeliClutch = clutch;
            s.myHeliBattery = battery;
            s.myHeliAlternador = alternator;
            s.myHeliFuelPump = pump;
            s.myRPM = rpm;
            s.myFuel = fuel;
            s.myOilTemperatura = oil;
            s.myCyclicTemperature = cycle;
            s.myLights = lights;
            s.myHelicopterSounds = sound;
            s.myGun = systems.GetComponentInChildren<Game.Combat.ZRMachineGun>(true);
            s.myFlare = systems.GetComponentInChildren<Game.Combat.ZRSinalizator>(true);
            // The fitted add-on decides which cockpit equipment shows.
            s.helicopterController = heli;
        });

        var effects = rig.AddComponent<ZRHelicopterEffects>(e =>
        {
            e.myBody = body;
            e.pivotAltitude = altitude;
            e.pivotCloseLeft = left;
            e.pivotCloseRight = right;
            e.pivotCloseForward = forward;
            // The field takes a bit mask while WorldLayers.Ground is a layer index, hence the
            // shift; layer 8, for example, gives 256.
            e.floorLayer = 1 << WorldLayers.Ground;
        });
        rig.AddComponent<HelicopterController>(c =>
        {
            c.helicopterBody = body;
            c.helicopterEffects = effects;
            c.myFuel = fuel;
            // The curves set growth and limit separately. At a collective of 0.75 the force grows
            // by 0.5 per second (0.2 + 0.75 × 0.4) towards a ceiling of 0.7, halfway between 0.4
            // and 1.
            c.aceleration = EngineForceRate();
            c.acelerationMax = EngineForceCeiling();
            c.forwardSpeed = ForwardDrive();
            // Each mass is paired with the node where it acts, so moving a pivot shifts the load
            // without touching the numbers.
            c.lstWeights = new List<Weight>
            {
                new() { weightType = WEIGHTS_TYPE.EMPTY, valueKG = DefaultEmptyMassKg, pivot = cg },
                new() { weightType = WEIGHTS_TYPE.PILOT, valueKG = PilotMassKg, pivot = seat },
                new() { weightType = WEIGHTS_TYPE.FUEL_TANK, valueKG = ZR_STATICS.FUEL_FULL_TANK_WEIGHT_KG, pivot = tank },
            };
        });
        rig.AddComponent<ZRBrokenHelicopter>(b =>
        {
            b.smokePivot = smokePivot;
            // Loaded while the rig is being built, so the plume must be registered before the rig
            // is first loaded. FlightContent.RegisterAll registers both without building either.
            b.smokeTemplate = Resources.Load<Node>(SmokePlume.ResourcePath);
        });
        rig.AddComponent<ZRPropeller>(p => p.myRpm = rpm);
        // Assigned here rather than in the sequence's own setup because the autopilot is only now
        // added to the rig.
        sequence.myAutoPilot = rig.AddComponent<ZRAutoPilot>();
        rig.AddComponent<WheelBrakes>();

        // The hoist is built last of the larger parts and handed back to the assembly component
        // created at the top.
        heli.objRope = HoistParts.Build(rig);
        // Where a passenger sits and a box is stowed; the assembly moves them onto the model's markers.
        new Node("PASSENGER_PIVOT", rig) { LocalPosition = new Vector3(0.4f, 1.2f, 0f) }.AddComponent<ZRPassangerPivot>();
        new Node("MEDICAL_PIVOT", rig) { LocalPosition = new Vector3(-0.3f, 1.0f, -0.6f) }.AddComponent<ZRMedicalBoxPivot>();

        // Starts as an empty list, so code that walks or extends it meets no null.
        heli.toActivate = new List<Node>();
        return rig;
    }
}
