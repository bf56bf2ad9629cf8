/*
 * Describes a utility twin by combining its own figures with pieces from DauphinFamily. Paint,
 * mass, wheels and mounts are set here, while the shape, rotors, cabin and colliders come from the
 * family class, so an edit there reaches this aircraft too.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The Chinese utility helicopter with a shrouded tail rotor: the licence-built twin in grey-green, on a nose-wheel tricycle.</summary>
public static class Z9
{
    /// <summary>
    /// Body and Glass are handed over as methods to be called later; MainRotor(), Fan() and Cabin()
    /// run now and their results are stored.
    /// </summary>
    public static AircraftDesign Design()
    {
        // Kept in a local because the collider step needs a design that already exists.
        var d = new AircraftDesign
        {
            ResourceName = "z9",
            Title = "Harbin Z-9",
            EmptyMassKg = 2050,
            AirplaneSize = new Vector2(13.5f, 11.9f),
            Primary = new Color(0.4f, 0.46f, 0.38f),
            Secondary = new Color(0.3f, 0.34f, 0.28f),
            Trim = new Color(0.75f, 0.12f, 0.1f),
            Body = DauphinFamily.Body,
            Glass = DauphinFamily.Glass,
            MainRotor = DauphinFamily.MainRotor(),
            SecondRotor = DauphinFamily.Fan(),
            Gear = new GearDesign
            {
                Kind = GearKind.Wheels,
                Wheels = { ("wheel_nose", new Vector3(0, 0.26f, 2.4f), 0.24f), ("wheel_main_left", new Vector3(-1.05f, 0.34f, -0.9f), 0.32f), ("wheel_main_right", new Vector3(1.05f, 0.34f, -0.9f), 0.32f) },
            },
            Cabin = DauphinFamily.Cabin(),
            CenterOfGravity = new Vector3(0, 1.35f, 0f),
            FlareMount = new Vector3(0, 1.6f, -3.5f),
            RopeMount = new Vector3(1.0f, 2.3f, 0.2f),
            MachineGunMount = new Vector3(0.95f, 0.8f, 1.2f),
            PassengerMount = new Vector3(-0.45f, 1.1f, -0.3f),
            MedicalMount = new Vector3(0.3f, 0.95f, -0.6f),
            OutsideCameras = { ("Gear Suspension", new Vector3(1.35f, 0.45f, 0.2f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.6f, -7.2f), new Vector3(8, 0, 0), 60f) },
        };
        // The initializer lists no colliders. This call gets the finished design and its result is
        // not used, so it has to come before the return.
        DauphinFamily.Colliders(d);
        return d;
    }
}
