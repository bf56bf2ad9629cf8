/*
 * Describes a large transport helicopter, with a rounded hull extended by nose, boom and tail
 * pylon. Design returns a new AircraftDesign, and its Body and Glass callbacks draw when given a
 * mesh builder. Most shapes are placed directly, but the pylon is drawn upright under a pushed
 * transform that tilts it. System.Numerics applies that product from left to right: down by 4.1,
 * turn, then up by 4.1, so the pylon pivots at its root and not about the ground. The tail rotor
 * and stabilizer are placed by hand to suit the tilted result.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The heavy three-engine transport: a huge hull with sponsons, three engines round the mast, a seven-blade rotor, a canted tail pylon and a refuelling probe.</summary>
public static class Mh53
{
    public static AircraftDesign Design() => new()
    {
        ResourceName = "mh53",
        Title = "Sikorsky MH-53",
        EmptyMassKg = 15070,
        AirplaneSize = new Vector2(30.2f, 24f),
        Primary = new Color(0.42f, 0.45f, 0.47f),
        Secondary = new Color(0.32f, 0.34f, 0.36f),
        Trim = new Color(0.12f, 0.12f, 0.12f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // The rear section is smaller and its centre rises from 3.0 to 3.4, which lifts the
            // underside from y 1.4 to 2.3 towards the boom.
            Pod(b, 12, (-8.6f, 1.0f, 1.1f, 3.4f), (-6.5f, 1.5f, 1.6f, 3.0f), (6.0f, 1.5f, 1.6f, 2.8f), (8.6f, 1.38f, 1.45f, 2.7f));
            Pod(b, 10, (8.5f, 1.3f, 0.7f, 1.8f), (10.0f, 0.7f, 0.4f, 1.72f), (10.6f, 0.2f, 0.15f, 1.75f));
            using (b.Paint(d.Secondary))
            {
                b.TaperedBox(new Vector3(0, 4.75f, 0.5f), new Vector3(2.0f, 0.9f, 6.0f), new Vector2(0.7f, 0.6f));
                Nacelle(b, new Vector3(1.6f, 4.55f, 1.8f), 0.55f, 3.2f);
                Nacelle(b, new Vector3(-1.6f, 4.55f, 1.8f), 0.55f, 3.2f);
                // The third engine sits left of centre, higher than the side pair and behind the
                // mast, so it has no mirrored twin.
                Nacelle(b, new Vector3(-0.7f, 5.35f, -2.6f), 0.5f, 2.6f);
            }
            // At their widest the sponsons reach x 1.95 + 0.6 = 2.55, exactly half the 5.1 width
            // of collider_sponsons.
            PodPair(b, 1.95f, 8, (-2.2f, 0.15f, 0.2f, 1.4f), (-1.2f, 0.6f, 0.6f, 1.35f), (2.8f, 0.55f, 0.5f, 1.35f), (3.8f, 0.15f, 0.15f, 1.4f));
            Boom(b, -8.2f, 3.7f, 1.0f, -13.6f, 4.4f, 0.45f);
            // The tail pylon leans to port about its root.
            using (b.Push(Matrix4x4.CreateTranslation(0, -4.1f, 0) * Matrix4x4.CreateFromQuaternion(Rotation.AngleAxis(18f, Vector3.UnitZ)) * Matrix4x4.CreateTranslation(0, 4.1f, 0)))
                Fin(b, 0, 0.3f, (-12.5f, 4.1f), (-13.7f, 7.7f), (-14.9f, 7.7f), (-14.4f, 4.0f));
            // Drawn outside the tilt, so it stays level and its points are final x and z. At y 7.3
            // the leaning pylon's centre line has moved to about x -1.04, which is why this
            // one-sided plate starts at -0.9 and not at 0.
            Plate(b, 7.3f, 0.12f, (-0.9f, -13.75f), (3.1f, -13.9f), (3.1f, -14.65f), (-0.9f, -14.8f));
            // The probe's root is inside the hull, which ends at z 8.6. Its tip at 13.5 lies 1.0
            // ahead of the main rotor disc, whose front edge is at 0.5 + 12.0 = 12.5.
            using (b.Paint(d.Trim)) b.CylinderBetween(new Vector3(1.0f, 2.1f, 8.4f), new Vector3(1.05f, 2.3f, 13.5f), 0.08f, 5);
            // Four windows a side at z 4.5, 2.1, -0.3 and -2.7, centred on the hull's half-width
            // of 1.5 so that half their thickness shows.
            using (b.Paint(d.Trim))
                for (int i = 0; i < 4; i++)
                    foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 1.5f, 3.3f, 4.5f - i * 2.4f), new Vector3(0.05f, 0.45f, 0.45f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Starts 0.05 behind the hull's front end and 0.01 larger, so the glass closes over
            // the rim.
            Pod(b, 12, (8.55f, 1.39f, 1.46f, 2.7f), (9.5f, 1.05f, 1.0f, 2.55f), (10.2f, 0.55f, 0.5f, 2.3f));
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 1.45f, 3.2f, 8.0f), new Vector3(0.04f, 0.8f, 1.0f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 6.1f, 0.5f), Radius = 12.0f, Blades = 7, Chord = 0.76f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-1.25f, 6.9f, -14.3f), Radius = 3.05f, Blades = 4, Chord = 0.3f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels, SuspensionDistance = 0.4f,
            Wheels =
            {
                ("wheel_nose_left", new Vector3(-0.5f, 0.5f, 7.3f), 0.45f), ("wheel_nose_right", new Vector3(0.5f, 0.5f, 7.3f), 0.45f),
                ("wheel_main_left", new Vector3(-1.95f, 0.52f, -0.8f), 0.52f), ("wheel_main_right", new Vector3(1.95f, 0.52f, -0.8f), 0.52f),
            },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.6f, 3.45f, 8.8f),
            PassengerEyes = { new Vector3(-0.6f, 3.45f, 8.8f), new Vector3(0f, 3.35f, 7.8f) },
            FloorY = 2.35f, RoofY = 4.1f, HalfWidth = 1.3f, FrontZ = 10.1f, BackZ = 7.2f,
            Panel = new Vector3(0, 2.95f, 9.5f), PanelWidth = 2.2f,
        },
        Colliders = { ("collider_fuselage", new Vector3(0, 2.8f, 0.5f), new Vector3(3.0f, 3.2f, 18.5f)), ("collider_sponsons", new Vector3(0, 1.35f, 0.6f), new Vector3(5.1f, 1.2f, 5.4f)), ("collider_boom", new Vector3(0, 4.0f, -11.0f), new Vector3(1.8f, 1.8f, 5.6f)), ("collider_fin", new Vector3(0, 5.8f, -13.9f), new Vector3(0.6f, 3.6f, 2.2f)) },
        CenterOfGravity = new Vector3(0, 2.8f, 0.5f),
        FlareMount = new Vector3(0, 2.8f, -8.0f),
        RopeMount = new Vector3(1.55f, 4.0f, 6.0f),
        MachineGunMount = new Vector3(1.5f, 3.1f, 6.8f),
        PassengerMount = new Vector3(-0.9f, 1.9f, 2.0f),
        MedicalMount = new Vector3(0.9f, 1.6f, -2.0f),
        OutsideCameras = { ("Gear Suspension", new Vector3(2.6f, 0.8f, 2.0f), new Vector3(8, 180, 0), 70f), ("Hook", new Vector3(0, 1.1f, 0.5f), new Vector3(80, 0, 0), 60f) },
    };
}
