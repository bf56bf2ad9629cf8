/*
 * Describes a utility helicopter on skids, with seats for a pilot and three passengers. Design()
 * returns a new AircraftDesign whose numbers are ready at once, while the Body and Glass lambdas
 * draw only when called with a builder. Body lays down the cabin, nose, engine hump, doors, boom
 * and tail, and Glass then fits over the front of that hull. Colliders and mounts are typed in
 * separately, so they do not follow a change to the shape.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The utility workhorse: a deep cabin with big sliding doors, an engine hump, a two-blade rotor with its stabiliser bar, a tall fin and long skids.</summary>
public static class Uh10
{
    /// <summary>
    /// StabilizerBar makes RotorParts add a crossbar reaching 0.28 of the rotor radius each way,
    /// here about 2.04. With two blades on a main rotor, each blade group holds one blade, and the
    /// bar goes with the first.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "uh10",
        Title = "Bell UH-1 Iroquois",
        EmptyMassKg = 2365,
        AirplaneSize = new Vector2(17.4f, 14.6f),
        Primary = new Color(0.29f, 0.32f, 0.22f),
        Secondary = new Color(0.2f, 0.22f, 0.16f),
        Trim = new Color(0.1f, 0.1f, 0.1f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 10, (-2.4f, 0.7f, 0.75f, 1.62f), (-1.6f, 0.85f, 0.86f, 1.58f), (1.25f, 0.86f, 0.86f, 1.56f));
            Pod(b, 10, (1.2f, 0.8f, 0.45f, 1.0f), (2.7f, 0.55f, 0.28f, 0.98f), (3.15f, 0.2f, 0.12f, 1.0f));
            using (b.Paint(d.Secondary))
            {
                // The hump is 0.55 high around y 2.55, so its base at about 2.28 is sunk into the
                // cabin roof instead of resting on it.
                b.TaperedBox(new Vector3(0, 2.55f, -1.0f), new Vector3(1.1f, 0.55f, 3.4f), new Vector2(0.8f, 0.7f));
                // Door panels centred on x 0.86, the second value of the hull's front station;
                // being 0.03 thick, they stand out by half of that.
                foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 0.86f, 1.5f, -0.3f), new Vector3(0.03f, 1.2f, 1.9f));
            }
            Boom(b, -2.2f, 1.9f, 0.5f, -8.9f, 2.35f, 0.22f);
            Stabilizer(b, -5.6f, 2.05f, 2.9f, 0.55f);
            Fin(b, 0, 0.1f, (-8.0f, 2.2f), (-9.2f, 3.75f), (-9.8f, 3.75f), (-9.25f, 2.1f));
            // A thin strut slanting down and back from the end of the boom, from y 2.1 to 1.2.
            using (b.Paint(d.Trim)) b.CylinderBetween(new Vector3(0, 2.1f, -8.9f), new Vector3(0, 1.2f, -9.3f), 0.04f, 4);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            Pod(b, 10, (1.2f, 0.87f, 0.87f, 1.56f), (2.2f, 0.76f, 0.72f, 1.5f), (2.8f, 0.52f, 0.45f, 1.4f), (3.05f, 0.2f, 0.18f, 1.35f));
            // These panes reach back to z 0.55 while the doors run forward to 0.65. Sitting at
            // 0.88, not 0.86, keeps the glass outside the door where they overlap.
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 0.88f, 1.85f, 0.9f), new Vector3(0.03f, 0.55f, 0.7f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.4f, 0f), Radius = 7.3f, Blades = 2, Chord = 0.53f, StabilizerBar = true },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.22f, 3.4f, -9.4f), Radius = 1.3f, Blades = 2, Chord = 0.21f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { SkidHalfSpan = 1.3f, SkidLength = 4.0f, SkidCenterZ = 0.3f, SkidHeight = 0.85f, CrossTubes = new[] { 1.3f, -0.9f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.45f, 2.05f, 1.6f),
            PassengerEyes = { new Vector3(-0.45f, 2.05f, 1.6f), new Vector3(-0.6f, 1.95f, -0.6f), new Vector3(0.6f, 1.95f, -0.6f) },
            FloorY = 0.95f, RoofY = 2.38f, HalfWidth = 0.82f, FrontZ = 2.8f, BackZ = -1.3f,
            Panel = new Vector3(0, 1.55f, 2.35f), PanelWidth = 1.45f,
            Suit = new Color(0.3f, 0.33f, 0.24f), Helmet = new Color(0.2f, 0.22f, 0.16f),
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.6f, 0.3f), new Vector3(1.75f, 1.75f, 5.4f)), ("collider_boom", new Vector3(0, 2.1f, -5.6f), new Vector3(0.8f, 0.8f, 7.0f)), ("collider_fin", new Vector3(0, 2.9f, -9.0f), new Vector3(0.3f, 1.7f, 1.4f)) },
        CenterOfGravity = new Vector3(0, 1.6f, 0f),
        FlareMount = new Vector3(0, 1.8f, -3.5f),
        RopeMount = new Vector3(1.05f, 2.3f, 0.0f),
        MachineGunMount = new Vector3(1.0f, 1.5f, 0.4f),
        PassengerMount = new Vector3(0.6f, 1.25f, -0.6f),
        MedicalMount = new Vector3(-0.4f, 1.05f, -0.9f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.4f, 0.35f, 2.0f), new Vector3(8, 180, 0), 70f), ("Door", new Vector3(0.9f, 2.1f, -0.4f), new Vector3(10, 60, 0), 70f) },
    };
}
