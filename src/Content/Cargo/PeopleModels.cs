/*
 * Builds the passengers' node trees from a set of colours and registers one builder per role.
 * Build calls Figure twice, for a standing and a seated mesh on sibling nodes, and hangs the
 * headset under the seated one. It leaves the standing pose active and gives ZRNPC references to
 * both poses and the headset, so that component can switch them without searching the tree. Figure
 * derives the body from hip, shoulder and head heights, so the two poses share most of their code.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Content.Cargo;

/// <summary>
/// The people who fly with the player, as low-poly figures in their role's colours: a standing figure (origin at
/// the feet), a seated one (origin on the seat, where the passenger pivot is) and a headset worn in the cabin.
/// </summary>
public static class PeopleModels
{
    /// <summary>
    /// Keys under which Register files the four people; a lookup must use the same string.
    /// </summary>
    public const string Vip = "People/VIP", Worker = "People/Worker", Hiker = "People/Hiker", Doctor = "People/Doctor";

    /// <summary>
    /// The colours and extras that tell one person from another; the body shape is the same for
    /// all. A null Hat leaves the head bare, and Accent colours both the strip on the chest and the
    /// backpack.
    /// </summary>
    public sealed record Look(Color Jacket, Color Trousers, Color Skin, Color Hair, Color Accent, Color? Hat, bool Backpack);

    public static readonly Look VipLook = new(new(0.12f, 0.13f, 0.2f), new(0.12f, 0.13f, 0.2f), new(0.93f, 0.76f, 0.62f), new(0.25f, 0.2f, 0.15f), new(0.8f, 0.08f, 0.1f), null, false);
    public static readonly Look WorkerLook = new(new(1f, 0.5f, 0.05f), new(0.2f, 0.3f, 0.55f), new(0.8f, 0.6f, 0.45f), new(0.2f, 0.15f, 0.1f), new(0.9f, 0.95f, 0.3f), new(1f, 0.85f, 0.1f), false);
    public static readonly Look HikerLook = new(new(0.15f, 0.5f, 0.25f), new(0.45f, 0.35f, 0.22f), new(0.9f, 0.72f, 0.58f), new(0.55f, 0.35f, 0.15f), new(0.85f, 0.15f, 0.1f), new(0.75f, 0.15f, 0.15f), true);
    public static readonly Look DoctorLook = new(new(0.95f, 0.95f, 0.95f), new(0.35f, 0.65f, 0.6f), new(0.6f, 0.42f, 0.3f), new(0.1f, 0.08f, 0.06f), new(0.35f, 0.65f, 0.6f), null, false);

    public static void Register()
    {
        // The lambda binds the name and look, so the registry gets a builder without parameters.
        Resources.Register(Vip, () => Build("VIP", VipLook));
        Resources.Register(Worker, () => Build("Worker", WorkerLook));
        Resources.Register(Hiker, () => Build("Hiker", HikerLook));
        Resources.Register(Doctor, () => Build("Doctor", DoctorLook));
    }

    public static Node Build(string name, Look look)
    {
        var root = new Node(name) { Layer = CargoLayers.Passenger };
        var standing = new Node("STANDING", root) { Layer = CargoLayers.Passenger };
        var sb = new MeshBuilder();
        Figure(sb, look, seated: false);
        CargoModels.AddMesh(standing, name + "Standing", sb);

        var seated = new Node("SEATED", root) { Layer = CargoLayers.Passenger };
        var seatedMesh = new MeshBuilder();
        Figure(seatedMesh, look, seated: true);
        CargoModels.AddMesh(seated, name + "Seated", seatedMesh);
        // Placed at the seated head's centre, so the parts below are measured from there. As a
        // child of the seated node it can show only while that pose is active.
        var headset = new Node("HEADSET", seated) { Layer = CargoLayers.Passenger, LocalPosition = new Vector3(0f, SeatedHeadY, 0f) };
        var hb = new MeshBuilder();
        using (hb.Paint(new Color(0.1f, 0.1f, 0.12f)))
        {
            // The band lies just over the crown: the head's radius is 0.12 and the band spans
            // 0.115 to 0.145 above its centre.
            hb.Box(new Vector3(0f, 0.13f, 0f), new Vector3(0.26f, 0.03f, 0.05f));
            hb.Box(new Vector3(-0.13f, 0.06f, 0f), new Vector3(0.03f, 0.14f, 0.04f));
            hb.Box(new Vector3(0.13f, 0.06f, 0f), new Vector3(0.03f, 0.14f, 0.04f));
            hb.Cylinder(new Vector3(-0.14f, 0f, 0f), 0.06f, 0.05f, 8);
            hb.Cylinder(new Vector3(0.14f, 0f, 0f), 0.06f, 0.05f, 8);
            hb.CylinderBetween(new Vector3(-0.14f, -0.02f, 0f), new Vector3(-0.06f, -0.1f, 0.12f), 0.01f, 4);
        }
        CargoModels.AddMesh(headset, name + "Headset", hb);
        // The starting state is standing without a headset. Both nodes exist and are fully built,
        // so a change of pose is only a matter of switching them.
        headset.SetActive(false);
        seated.SetActive(false);

        // Kinematic, so the person isn't pushed about by forces and goes where code puts the node.
        root.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.Mass = 80f; });
        // The capsule hangs on the root, so it stays the same whichever pose shows. Its centre is
        // half its height, which puts its foot at the origin and its top at 1.76, the standing
        // head's crown (1.64 + 0.12).
        new Node("collider", root) { Layer = CargoLayers.Passenger }
            .AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0f, 0.88f, 0f); c.Radius = 0.25f; c.Height = 1.76f; });
        root.AddComponent<ZRNPC>(n => { n.headPhone = headset; n.standingPose = standing; n.seatedPose = seated; });
        return root;
    }

    /// <summary>
    /// Shared by Figure and the headset's position, so the headset stays on the head if the height
    /// changes.
    /// </summary>
    const float SeatedHeadY = 0.78f;

    /// <summary>A figure about 1.78 m tall facing +z; seated, the hips sit on the origin with the thighs forward.</summary>
    static void Figure(MeshBuilder b, Look k, bool seated)
    {
        // The other heights follow from the hip: the shoulder comes to 1.47 standing and 0.6
        // seated.
        float hip = seated ? 0.05f : 0.92f;
        float shoulder = hip + 0.55f;
        float head = seated ? SeatedHeadY : 1.64f;
        using (b.Paint(k.Trousers))
        {
            foreach (float x in new[] { -0.1f, 0.1f })
            {
                if (seated)
                {
                    // The thigh reaches forward to z = 0.45 and the shin hangs from its end. With
                    // the shoes, the feet come to 0.46 m below the seat, so the seat needs that
                    // much room above the floor.
                    b.Box(new Vector3(x, hip, 0.22f), new Vector3(0.15f, 0.15f, 0.46f));
                    b.Box(new Vector3(x, hip - 0.24f, 0.44f), new Vector3(0.13f, 0.46f, 0.13f));
                }
                else b.Box(new Vector3(x, hip / 2f, 0f), new Vector3(0.15f, hip, 0.16f));
            }
        }
        using (b.Paint(new Color(0.15f, 0.1f, 0.08f)))
            foreach (float x in new[] { -0.1f, 0.1f })
                b.Box(seated ? new Vector3(x, hip - 0.47f, 0.5f) : new Vector3(x, 0.04f, 0.05f), new Vector3(0.15f, 0.08f, 0.26f));
        using (b.Paint(k.Jacket))
        {
            // The extra 0.04 of height and 0.02 of lift keep the jacket's hem at the hip and raise
            // its top 0.04 above the shoulder line, closing the gap around the neck.
            b.TaperedBox(new Vector3(0f, (hip + shoulder) / 2f + 0.02f, 0f), new Vector3(0.42f, shoulder - hip + 0.04f, 0.24f), new Vector2(0.9f, 1f));
            foreach (float side in new[] { -1f, 1f })
            {
                var from = new Vector3(side * 0.25f, shoulder - 0.05f, 0f);
                // Seated hands end at z = 0.3, just over the thighs; standing ones hang beside the
                // hips.
                var to = seated ? new Vector3(side * 0.24f, hip + 0.12f, 0.3f) : new Vector3(side * 0.27f, hip - 0.02f, 0.03f);
                b.CylinderBetween(from, to, 0.055f, 5);
            }
        }
        // The strip starts at z = 0.12, the jacket's front face, and stands 0.01 out from it.
        using (b.Paint(k.Accent)) b.Box(new Vector3(0f, shoulder - 0.15f, 0.125f), new Vector3(0.06f, 0.22f, 0.01f));
        using (b.Paint(k.Skin))
        {
            b.Cylinder(new Vector3(0f, shoulder + 0.04f, 0f), 0.05f, 0.08f, 5);
            b.Sphere(new Vector3(0f, head, 0f), 0.12f, 8, 6);
        }
        // Slightly wider than the head, raised and set back, so it covers the crown and leaves the
        // face clear.
        using (b.Paint(k.Hair)) b.Ellipsoid(new Vector3(0f, head + 0.05f, -0.02f), new Vector3(0.125f, 0.08f, 0.12f), 8, 3);
        // Matches only when a hat colour is given, and unwraps it; the brim is set 0.02 forward.
        if (k.Hat is { } hat)
            using (b.Paint(hat))
            {
                b.Cylinder(new Vector3(0f, head + 0.09f, 0f), 0.13f, 0.08f, 8);
                b.Cylinder(new Vector3(0f, head + 0.05f, 0.02f), 0.16f, 0.02f, 8);
            }
        // Seated figures go without the pack, which would reach 0.29 m behind the origin and into
        // a seat back.
        if (k.Backpack && !seated)
            using (b.Paint(k.Accent)) b.Box(new Vector3(0f, hip + 0.3f, -0.2f), new Vector3(0.34f, 0.45f, 0.18f));
    }
}
