/*
 * Registers a factory for the target drone and builds it when the factory runs. The frame, body
 * and four rotors are separate meshes, so the rotors can spin on nodes of their own. Movement,
 * collision and the explosion templates are attached to the root, which carries all the parts
 * along. The explosion templates come from EnemyProjectiles, so its paths must be registered
 * before a drone is built.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Combat;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Combat;

/// <summary>
/// A target drone: an orange sphere body on a dark cross frame with four spinning rotors. Its curves (per
/// frame, made for 60 frames a second) carry it round a slow circle of about 30 m with a gentle bob.
/// </summary>
public static class Drones
{
    public const string DronePath = "Combat/Drone";

    public static void Register() => Resources.Register(DronePath, Drone);

    static Node Drone()
    {
        var root = new Node("Drone");
        var frame = new MeshBuilder { Color = new Color(0.15f, 0.15f, 0.17f) };
        frame.Box(Vector3.Zero, new Vector3(3.6f, 0.15f, 0.25f));
        frame.Box(Vector3.Zero, new Vector3(0.25f, 0.15f, 3.6f));
        // The hubs stand at 1.8, half the 3.6 length of the crossed bars, so each caps the end of
        // an arm. The rotor loop below repeats these four spots and must be changed with them.
        foreach (var (x, z) in new[] { (1.8f, 0f), (-1.8f, 0f), (0f, 1.8f), (0f, -1.8f) })
            frame.Cylinder(new Vector3(x, 0.1f, z), 0.12f, 0.25f, 6);
        root.AddComponent<MeshRenderer>(r => { r.Mesh = frame.ToMesh("DroneFrame"); r.SharedMaterial = new Material("DroneFrame", Color.White); });
        foreach (var (x, z) in new[] { (1.8f, 0f), (-1.8f, 0f), (0f, 1.8f), (0f, -1.8f) })
        {
            var rotor = new Node("Rotor", root) { LocalPosition = new Vector3(x, 0.25f, z) };
            var rb = new MeshBuilder { Color = new Color(0.8f, 0.8f, 0.8f) };
            rb.Box(Vector3.Zero, new Vector3(1.3f, 0.03f, 0.12f));
            rotor.AddComponent<MeshRenderer>(r => { r.Mesh = rb.ToMesh("DroneRotor"); r.SharedMaterial = new Material("DroneRotor", Color.White); });
            rotor.AddComponent<ZRRotate>(r => r.axis = new Vector3(0f, 900f, 0f));
        }
        var ballon = new Node("BallonBody", root);
        var bb = new MeshBuilder { Color = new Color(1f, 0.45f, 0.08f) };
        bb.Sphere(new Vector3(0, 0.2f, 0), 0.9f, 10, 6);
        // The band starts at the sphere's radius of 0.9 and stands out 0.15 around its middle.
        using (bb.Paint(new Color(0.95f, 0.95f, 0.9f))) bb.Ring(new Vector3(0, 0.21f, 0), 0.9f, 1.05f, 14);
        ballon.AddComponent<MeshRenderer>(r => { r.Mesh = bb.ToMesh("DroneBody"); r.SharedMaterial = new Material("DroneBody", Color.White) { Emission = new Color(0.25f, 0.1f, 0f) }; });
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.1f, 0); c.Size = new Vector3(3.6f, 1.6f, 3.6f); });
        root.AddComponent<MoveCurve>(m =>
        {
            // With the per-frame steps of the summary, 0.15 m and 0.3 degrees at 60 frames a
            // second make 9 m/s and 18 degrees a second. A full turn takes 20 seconds and 180 m, a
            // radius of about 28.6 m. Changing animZ or rotY alone changes the circle.
            m.animZ = ResponseCurve.Linear((0f, 0.15f), (1f, 0.15f));
            // The rise and the dip mirror each other, so they cancel over one pass and the drone
            // keeps its mean height.
            m.animY = ResponseCurve.Smooth((0f, 0f), (0.25f, 0.02f), (0.5f, 0f), (0.75f, -0.02f), (1f, 0f));
            m.rotY = ResponseCurve.Linear((0f, 0.3f), (1f, 0.3f));
        });
        root.AddComponent<ZRFlyingSphere>(f =>
        {
            f.bigExplosionTemplate = Resources.Load<Node>(EnemyProjectiles.BigExplosionPath);
            f.smallExplosionTemplate = Resources.Load<Node>(EnemyProjectiles.SmallExplosionPath);
        });
        root.AddComponent<SetBallon>();
        return root;
    }
}
