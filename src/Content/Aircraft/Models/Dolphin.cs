/*
 * Assembles one helicopter from the shared DauphinFamily airframe plus its own colours, mass,
 * wheels, mounts and cameras. Design builds the record first and then has the family add its
 * colliders, which is why it uses a local variable and not a single expression. Body and Glass are
 * stored as method references and read this design's colours when they run.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The shrouded-tail-rotor coast-guard helicopter: red with white bands, tail-wheel gear, a hoist over the right door.</summary>
public static class Dolphin
{
    public static AircraftDesign Design()
    {
        var d = new AircraftDesign
        {
            ResourceName = "dolphin",
            Title = "Eurocopter HH-65 Dolphin",
            EmptyMassKg = 2720,
            AirplaneSize = new Vector2(13.9f, 11.9f),
            Primary = new Color(0.85f, 0.22f, 0.1f),
            Secondary = new Color(0.95f, 0.95f, 0.95f),
            Trim = new Color(0.2f, 0.2f, 0.22f),
            Body = DauphinFamily.Body,
            Glass = DauphinFamily.Glass,
            MainRotor = DauphinFamily.MainRotor(),
            SecondRotor = DauphinFamily.Fan(),
            Gear = new GearDesign
            {
                Kind = GearKind.Wheels,
                Wheels = { ("wheel_main_left", new Vector3(-1.1f, 0.36f, 0.9f), 0.34f), ("wheel_main_right", new Vector3(1.1f, 0.36f, 0.9f), 0.34f), ("wheel_tail", new Vector3(0, 0.24f, -4.6f), 0.2f) },
            },
            Cabin = DauphinFamily.Cabin(),
            CenterOfGravity = new Vector3(0, 1.35f, 0f),
            FlareMount = new Vector3(0, 1.6f, -3.5f),
            RopeMount = new Vector3(1.05f, 2.35f, 0.3f),
            MachineGunMount = new Vector3(0.95f, 0.8f, 1.2f),
            PassengerMount = new Vector3(0.45f, 1.1f, -0.3f),
            MedicalMount = new Vector3(-0.3f, 0.95f, -0.6f),
            OutsideCameras = { ("Gear Suspension", new Vector3(1.4f, 0.45f, 1.6f), new Vector3(8, 180, 0), 70f), ("Hoist", new Vector3(1.1f, 2.3f, 0.6f), new Vector3(60, 0, 0), 70f) },
        };
        // Needs the finished object, because it adds to the design's collider list. Without this
        // call the design would leave here with no colliders added by this method.
        DauphinFamily.Colliders(d);
        return d;
    }
}
