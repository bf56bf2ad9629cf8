/*
 * Registers and builds the three armed vehicles. Each builder makes a root, hangs meshes and pivot
 * nodes on it, marks hit zones, then calls Vehicle for life, smoke, dust, engine and wreck, and
 * last Gun for aiming and shooting. That order matters: zones are parented to the moving parts,
 * Vehicle takes the zones, and Gun and the track or wheel components take the ZRDestroyVehicle it
 * returns. Nodes nest as root, turning part, tilting part, muzzle, so aiming the outer parts
 * carries the muzzle along.
 */
using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Combat;

namespace Rotorwash.Content.Combat;

/// <summary>
/// The armed ground vehicles: a tank (tracks, turning turret, lifting barrel), a humvee (wheels and a roof
/// gun) and a missile launcher truck that stands still. Each is a destructible vehicle with marked hit
/// zones, damage smoke at 30 and 60 percent, a wreck whose pieces fly, an engine and dust.
/// </summary>
public static class EnemyVehicles
{
    public const string TankPath = "Combat/Tank";
    public const string HumveePath = "Combat/Humvee";
    public const string LauncherPath = "Combat/MissileLauncher";

    /// <summary>
    /// Smoke starts at 30 and 60 percent damage, so these figures also move those points: 18 and 36
    /// for the tank, 9 and 18 for the humvee, 12 and 24 for the launcher.
    /// </summary>
    public const int TankLife = 60;
    public const int HumveeLife = 30;
    public const int LauncherLife = 40;
    public const float TankSpeed = 7f;
    public const float HumveeSpeed = 11f;

    static readonly Color Olive = new(0.36f, 0.38f, 0.24f);
    static readonly Color OliveDark = new(0.24f, 0.26f, 0.16f);
    static readonly Color Desert = new(0.62f, 0.52f, 0.36f);
    static readonly Color Rubber = new(0.08f, 0.08f, 0.08f);
    static readonly Color Burnt = new(0.1f, 0.09f, 0.08f);

    /// <summary>
    /// Building a vehicle loads projectile, blast and explosion templates, so
    /// EnemyProjectiles.Register has to come before the first build. CombatContent calls it first.
    /// </summary>
    public static void Register()
    {
        Resources.Register(TankPath, Tank);
        Resources.Register(HumveePath, Humvee);
        Resources.Register(LauncherPath, Launcher);
    }

    // Tank ------------------------------------------------------------------------------------------

    static Node Tank()
    {
        var root = Root("Tank");
        SoftShadow.Under(root, new Vector3(0, 0.04f, 0), 2.3f, 4.3f);
        var hull = new MeshBuilder { Color = Olive };
        hull.TaperedBox(new Vector3(0, 1.3f, 0), new Vector3(3.4f, 1.2f, 7f), new Vector2(0.9f, 0.7f), new Vector2(0, -0.1f));
        using (hull.Paint(OliveDark)) hull.Box(new Vector3(0, 1.95f, -3.1f), new Vector3(3f, 0.3f, 0.6f));
        Mesh(root, "Hull", hull, Olive);
        // Both tracks share this one texture, but each gets a new material in the loop, so a
        // material change on one side leaves the other alone.
        var trackTex = Stripes();
        var tracks = new List<MeshRenderer>();
        foreach (float side in new[] { -1f, 1f })
        {
            // side mirrors the track across the centre line. A centre at 1.65 plus half the 0.8
            // width reaches 2.05, which is where the 4.1-wide tracks zone below ends.
            var t = new Node(side < 0 ? "TrackLeft" : "TrackRight", root) { LocalPosition = new Vector3(side * 1.65f, 0.55f, 0) };
            var tb = new MeshBuilder();
            tb.Box(Vector3.Zero, new Vector3(0.8f, 1.1f, 7.4f));
            tracks.Add(t.AddComponent<MeshRenderer>(r => { r.Mesh = tb.ToMesh("Track"); r.SharedMaterial = new Material("Track", Color.White) { MainTexture = trackTex, TextureScale = new Vector2(1f, 6f) }; }));
            var wb = new MeshBuilder { Color = OliveDark };
            // Places five road wheels from z -2.8 to 2.8 in steps of 1.4. The 0.42 offset sets
            // them slightly proud of the track's side at 0.4, and the turn about Z lays each
            // cylinder's axis across the tank.
            for (int k = 0; k < 5; k++)
                using (wb.Push(new Vector3(side * 0.42f, -0.05f, -2.8f + k * 1.4f), Rotation.Euler(0, 0, 90))) wb.Cylinder(Vector3.Zero, 0.42f, 0.08f, 8);
            Mesh(t, "RoadWheels", wb, OliveDark);
        }
        var turret = new Node("Turret", root) { LocalPosition = new Vector3(0, 2.2f, -0.3f) };
        var tu = new MeshBuilder { Color = Olive };
        tu.TaperedBox(new Vector3(0, 0.45f, 0), new Vector3(2.4f, 0.9f, 3.2f), new Vector2(0.75f, 0.8f));
        using (tu.Paint(OliveDark)) tu.Cylinder(new Vector3(0.6f, 1.0f, -0.6f), 0.35f, 0.25f, 8);
        Mesh(turret, "Turret", tu, Olive);
        // A child of the turret, so it inherits the turret's turn and needs to add just its own
        // tilt. The mesh starts at the node's origin, which makes the breech end the hinge.
        var barrel = new Node("Barrel", turret) { LocalPosition = new Vector3(0, 0.5f, 1.5f) };
        var ba = new MeshBuilder { Color = OliveDark };
        ba.CylinderBetween(Vector3.Zero, new Vector3(0, 0, 4.2f), 0.13f, 8);
        ba.Cylinder(new Vector3(0, 0, 3.9f), 0.2f, 0.5f, 8);
        Mesh(barrel, "Barrel", ba, OliveDark);
        // Lies 0.6 beyond the tube's end at 4.2, so shots start clear of it. At rest that is 2.7
        // up and 6 ahead of the root.
        var muzzle = new Node("Muzzle", barrel) { LocalPosition = new Vector3(0, 0, 4.8f) };

        // The turret zone hangs from the turret and so turns with it; its box repeats the turret
        // mesh's dimensions. Change the two together. It carries damage 2 against 1 for hull and
        // tracks.
        var zones = new[]
        {
            Zone(root, "TODESTROY_HULL", new Vector3(0, 1.2f, 0), new Vector3(3.4f, 1.6f, 7f), 1),
            Zone(root, "TODESTROY_TRACKS", new Vector3(0, 0.55f, 0), new Vector3(4.1f, 1.1f, 7.4f), 1),
            Zone(turret, "TODESTROY_TURRET", new Vector3(0, 0.45f, 0), new Vector3(2.4f, 0.9f, 3.2f), 2),
        };
        // The dust points sit at the rear ends of the two tracks. The 3.5 is the wreck's width,
        // close to the hull's 3.4.
        var vehicle = Vehicle(root, zones, TankLife, TankSpeed, 3.5f, new Vector3(0, 2.5f, 0), new[] { new Vector3(-1.6f, 0.2f, -3.6f), new Vector3(1.6f, 0.2f, -3.6f) });
        root.AddComponent<ZREnemyRotatingTracks>(t => { t.myVehicle = vehicle; t.trackRenderers = tracks.ToArray(); t.speedMultiplier = 0.3f; });
        // The turret turns about Y without limits. The barrel tilts about X, where negative angles
        // point upwards, so it can rise 40 degrees and dip 8.
        Gun(root, vehicle, muzzle, EnemyProjectiles.ShellPath,
            new ZREnemyPartLookAt { myTransform = turret, axis = new Vector3(0, 1, 0), targetSpeed = 30f },
            new ZREnemyPartLookAt { myTransform = barrel, axis = new Vector3(1, 0, 0), useMaxMin = true, min = new Vector3(-40f, 0, 0), max = new Vector3(8f, 0, 0), targetSpeed = 15f });
        return root;
    }

    // Humvee ----------------------------------------------------------------------------------------

    static Node Humvee()
    {
        var root = Root("Humvee");
        SoftShadow.Under(root, new Vector3(0, 0.04f, 0), 1.4f, 2.8f);
        var body = new MeshBuilder { Color = Desert };
        body.Box(new Vector3(0, 1.15f, 0.2f), new Vector3(2.2f, 0.8f, 4.6f));
        body.TaperedBox(new Vector3(0, 1.85f, -0.4f), new Vector3(2.1f, 0.7f, 2.6f), new Vector2(0.9f, 0.85f));
        using (body.Paint(new Color(0.2f, 0.25f, 0.3f))) body.Box(new Vector3(0, 1.9f, 0.92f), new Vector3(1.9f, 0.5f, 0.06f));
        using (body.Paint(Rubber)) body.Box(new Vector3(0, 0.95f, 2.5f), new Vector3(2f, 0.4f, 0.2f));
        Mesh(root, "Body", body, Desert);
        var wheels = new Node("Wheels", root);
        foreach (var (x, z) in new[] { (-1.05f, 1.5f), (1.05f, 1.5f), (-1.05f, -1.4f), (1.05f, -1.4f) })
        {
            // The node sits at the hub, so turning it spins the wheel in place.
            var w = new Node("Wheel", wheels) { LocalPosition = new Vector3(x, 0.5f, z) };
            var wb = new MeshBuilder { Color = Rubber };
            // The cylinder is laid on its side inside the mesh and the node stays unrotated. Its
            // local X is then the axle, matching the X axis given to ZREnemyRotatingWheels below.
            using (wb.Push(Vector3.Zero, Rotation.Euler(0, 0, 90))) wb.Cylinder(Vector3.Zero, 0.5f, 0.35f, 10);
            // A bar on the outer face, at 0.18 against the tyre's half width of 0.175; without it
            // the plain round wheel would hardly show that it turns.
            using (wb.Paint(OliveDark)) wb.Box(new Vector3(x > 0 ? 0.18f : -0.18f, 0, 0), new Vector3(0.02f, 0.5f, 0.12f));
            Mesh(w, "Wheel", wb, Rubber);
            // No axis is set here, unlike on the drone's rotors; the turning axis is given to the
            // component on the parent Wheels node.
            w.AddComponent<ZRRotate>();
        }
        // The mount turns and the gun below it tilts, the same pairing as the tank's turret and
        // barrel. The gun zone hangs from the mount, so it follows the turn but not the tilt.
        var mount = new Node("RoofGun", root) { LocalPosition = new Vector3(0, 2.3f, -0.4f) };
        var mb = new MeshBuilder { Color = OliveDark };
        mb.Cylinder(new Vector3(0, 0.1f, 0), 0.5f, 0.3f, 10);
        mb.Box(new Vector3(0, 0.5f, 0.2f), new Vector3(0.8f, 0.5f, 0.08f));
        Mesh(mount, "RoofGunMount", mb, OliveDark);
        var gun = new Node("GunBarrel", mount) { LocalPosition = new Vector3(0, 0.45f, 0) };
        var gb = new MeshBuilder { Color = Rubber };
        gb.Box(new Vector3(0, 0, -0.1f), new Vector3(0.25f, 0.25f, 0.6f));
        gb.CylinderBetween(Vector3.Zero, new Vector3(0, 0, 1.4f), 0.05f, 6);
        Mesh(gun, "GunBarrel", gb, Rubber);
        var muzzle = new Node("Muzzle", gun) { LocalPosition = new Vector3(0, 0, 1.9f) };
        var zones = new[]
        {
            Zone(root, "TODESTROY_BODY", new Vector3(0, 1.4f, 0.1f), new Vector3(2.2f, 1.6f, 4.8f), 1),
            Zone(mount, "TODESTROY_GUN", new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.7f, 0.9f), 2),
        };
        // A single dust point behind the middle stands for both rear wheels, where the tank has
        // one for each track.
        var vehicle = Vehicle(root, zones, HumveeLife, HumveeSpeed, 2.5f, new Vector3(0, 2f, 0), new[] { new Vector3(0, 0.2f, -2.5f) });
        wheels.AddComponent<ZREnemyRotatingWheels>(w => { w.myVehicle = vehicle; w.rot = new Vector3(1, 0, 0); });
        Gun(root, vehicle, muzzle, EnemyProjectiles.HeavyRoundPath,
            new ZREnemyPartLookAt { myTransform = mount, axis = new Vector3(0, 1, 0), targetSpeed = 45f },
            new ZREnemyPartLookAt { myTransform = gun, axis = new Vector3(1, 0, 0), useMaxMin = true, min = new Vector3(-60f, 0, 0), max = new Vector3(10f, 0, 0), targetSpeed = 30f });
        return root;
    }

    // Missile launcher ------------------------------------------------------------------------------

    static Node Launcher()
    {
        var root = Root("MissileLauncher");
        SoftShadow.Under(root, new Vector3(0, 0.04f, 0), 1.6f, 4.2f);
        var truck = new MeshBuilder { Color = Desert };
        truck.Box(new Vector3(0, 1.1f, 0), new Vector3(2.6f, 0.6f, 7.5f));
        truck.Box(new Vector3(0, 2f, 2.9f), new Vector3(2.5f, 1.6f, 1.7f));
        using (truck.Paint(new Color(0.2f, 0.25f, 0.3f))) truck.Box(new Vector3(0, 2.3f, 3.76f), new Vector3(2.2f, 0.6f, 0.05f));
        // Three axles of two wheels, merged into the truck's mesh. The launcher stands still, so
        // its wheels need no nodes of their own.
        using (truck.Paint(Rubber))
            foreach (float z in new[] { 2.6f, -1.2f, -2.6f })
                foreach (float x in new[] { -1.2f, 1.2f })
                    using (truck.Push(new Vector3(x, 0.55f, z), Rotation.Euler(0, 0, 90))) truck.Cylinder(Vector3.Zero, 0.55f, 0.4f, 10);
        Mesh(root, "Truck", truck, Desert);
        var turn = new Node("Turntable", root) { LocalPosition = new Vector3(0, 1.5f, -1.4f) };
        var tt = new MeshBuilder { Color = OliveDark };
        tt.Cylinder(new Vector3(0, 0.15f, 0), 1.1f, 0.3f, 12);
        Mesh(turn, "Turntable", tt, OliveDark);
        var rack = new Node("Rack", turn) { LocalPosition = new Vector3(0, 0.8f, 0) };
        var rb = new MeshBuilder { Color = Olive };
        rb.Box(new Vector3(0, 0, 0.5f), new Vector3(2.2f, 1.1f, 4.4f));
        // Four dark tube mouths in two columns and two rows: i % 2 picks x -0.6 or 0.6, and i / 2,
        // an integer division, picks y -0.25 or 0.25. At z 2.72 they sit just ahead of the rack's
        // front face at 2.7.
        using (rb.Paint(Burnt))
            for (int i = 0; i < 4; i++)
                rb.Cylinder(new Vector3(-0.6f + (i % 2) * 1.2f, -0.25f + (i / 2) * 0.5f, 2.72f), 0.2f, 0.05f, 8);
        // The push turns local Y to forward and local Z to down, so the coordinates are swapped to
        // match. For i = 2, local (-0.6, 2.72, -0.25) lands at (-0.6, 0.25, 2.72), the same spot
        // as above, with the disc now facing forward.
        using (rb.Push(Vector3.Zero, Rotation.Euler(90, 0, 0)))
            for (int i = 0; i < 4; i++) rb.Cylinder(new Vector3(-0.6f + (i % 2) * 1.2f, 2.72f, 0.25f - (i / 2) * 0.5f), 0.2f, 0.05f, 8);
        Mesh(rack, "Rack", rb, Olive);
        // Lies 0.7 ahead of the rack's front face and midway between the four mouths, so a missile
        // leaves from the centre and not from a tube.
        var muzzle = new Node("Muzzle", rack) { LocalPosition = new Vector3(0, 0, 3.4f) };
        var zones = new[]
        {
            Zone(root, "TODESTROY_TRUCK", new Vector3(0, 1.5f, 0), new Vector3(2.6f, 2f, 7.5f), 1),
            Zone(rack, "TODESTROY_RACK", new Vector3(0, 0, 0.5f), new Vector3(2.2f, 1.1f, 4.4f), 2),
        };
        // Speed 0 keeps the launcher in place, and the empty dust list gives it an empty
        // wheelSmoke array and not a null one.
        var vehicle = Vehicle(root, zones, LauncherLife, 0f, 3.5f, new Vector3(0, 2.5f, 0), Array.Empty<Vector3>());
        // An upper limit of 0 stops the rack at level: it can rise 60 degrees but not dip towards
        // the truck's cab.
        Gun(root, vehicle, muzzle, EnemyProjectiles.MissilePath,
            new ZREnemyPartLookAt { myTransform = turn, axis = new Vector3(0, 1, 0), targetSpeed = 20f },
            new ZREnemyPartLookAt { myTransform = rack, axis = new Vector3(1, 0, 0), useMaxMin = true, min = new Vector3(-60f, 0, 0), max = new Vector3(0f, 0, 0), targetSpeed = 12f });
        return root;
    }

    // Shared pieces ---------------------------------------------------------------------------------

    static Node Root(string name)
    {
        var root = new Node(name) { Layer = CombatLayers.EnemyVehicle };
        // Kinematic, so forces and impacts don't shift the vehicle; it moves when code moves it.
        root.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 20000f; });
        return root;
    }

    static ZRDestroyItem Zone(Node parent, string name, Vector3 center, Vector3 size, int damage)
    {
        // The node sits at its parent's origin, so center and size are in the parent's own
        // coordinates. The layer is set here again because the collider is on this node and not on
        // the root.
        var n = new Node(name, parent) { Layer = CombatLayers.EnemyVehicle };
        n.AddComponent<BoxCollider>(c => { c.Center = center; c.Size = size; });
        return new ZRDestroyItem { obj = n, damage = damage };
    }

    /// <summary>
    /// Expects finished zones, because it passes them straight to the component. size scales the
    /// wreck alone; smokeAt and the dust points are relative to the root.
    /// </summary>
    static ZRDestroyVehicle Vehicle(Node root, ZRDestroyItem[] zones, int life, float speed, float size, Vector3 smokeAt, Vector3[] dustAt)
    {
        var smokes = new List<ZRSmokeDestroy>();
        var light = new Node("DamageSmoke", root) { LocalPosition = smokeAt };
        CombatEffects.Smoke(light, 71, 8f, 1.6f, new Color(0.55f, 0.55f, 0.55f, 0.6f), 40);
        // Both smoke nodes start switched off, so an undamaged vehicle shows none; their
        // ZRSmokeDestroy entries carry the node and its damage share. The list runs from the lower
        // share to the higher.
        light.SetActive(false);
        smokes.Add(new ZRSmokeDestroy { obj = light, percent = 0.3f });
        var heavy = new Node("HeavySmoke", root) { LocalPosition = smokeAt + new Vector3(0.3f, 0.2f, -0.5f) };
        CombatEffects.Smoke(heavy, 72, 14f, 2.4f, new Color(0.12f, 0.11f, 0.1f, 0.8f), 60);
        heavy.SetActive(false);
        smokes.Add(new ZRSmokeDestroy { obj = heavy, percent = 0.6f });

        var dust = new List<ParticleSystem>();
        foreach (var p in dustAt)
        {
            var d = new Node("WheelDust", root) { LocalPosition = p };
            // Turned half round and tipped up 20 degrees, so dust is thrown backwards and slightly
            // upwards from a vehicle that faces +Z.
            d.LocalRotation = Rotation.Euler(-20f, 180f, 0f);
            dust.Add(d.AddComponent<ParticleSystem>(ps =>
            {
                ps.RandomSeed = 81;
                ps.Main.StartLifetime = new MinMax(1.5f, 2.5f);
                ps.Main.StartSpeed = new MinMax(1f, 2f);
                ps.Main.StartSize = new MinMax(1.2f, 2.2f);
                ps.Main.StartColor = new MinMaxColor(new Color(0.66f, 0.5f, 0.36f, 0.45f), new Color(0.7f, 0.58f, 0.44f, 0.35f));
                ps.Main.SimulationSpace = ParticleSimulationSpace.World;
                // At 8 a second and at most 2.5 seconds of life, about 20 particles are alive, so
                // this cap leaves room to raise the rate.
                ps.Main.MaxParticles = 30;
                ps.Emission.RateOverTime = 8f;
                ps.Shape.ShapeType = ParticleShapeType.Cone;
                ps.Shape.Angle = 25f; ps.Shape.Radius = 0.6f;
                ps.ColorOverLifetime.Enabled = true;
                ps.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, new Color(1, 1, 1, 0));
                ps.SizeOverLifetime.Enabled = true;
                ps.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 0.8f), (1f, 2.4f));
                ps.Material = CombatEffects.Soft("Dust", new Color(0.66f, 0.5f, 0.36f, 0.45f));
            }));
        }

        var engine = CombatEffects.Sound(new Node("Engine", root), CombatClips.VehicleEngine, playOnAwake: true, loop: true, spatial: 1f, maxDistance: 600f);
        // The wreck is built along with the vehicle and waits switched off as its child, so
        // nothing has to be made at the moment of destruction.
        var wreck = Wreck(root, size);
        return root.AddComponent<ZRDestroyVehicle>(v =>
        {
            v.lst = zones; v.lstSmoke = smokes.ToArray(); v.life = life; v.actualSpeed = speed;
            v.destructionParent = wreck; v.wheelSmoke = dust.ToArray(); v.movingSound = engine;
        });
    }

    static void Gun(Node root, ZRDestroyVehicle vehicle, Node muzzle, string projectile, params ZREnemyPartLookAt[] parts)
    {
        root.AddComponent<ZREnemyShoot>(s =>
        {
            s.myVehicle = vehicle;
            s.lstParts = parts;
            s.pivotShoot = muzzle;
            // Order counts: the projectile comes first and the muzzle blast second. The ! marks do
            // no check at run time, so both paths must be registered before the vehicle is built.
            s.shootTemplate = new[] { Resources.Load<Node>(projectile)!, Resources.Load<Node>(EnemyProjectiles.CannonBlastPath)! };
        });
    }

    /// <summary>The wreck: a burnt hull, six loose plates the blast throws up, fire and smoke in a timed sequence.</summary>
    static Node Wreck(Node root, float size)
    {
        var wreck = new Node("Wreck", root);
        var hull = new MeshBuilder { Color = Burnt };
        hull.TaperedBox(new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.45f, size * 2f), new Vector2(0.85f, 0.7f));
        Mesh(wreck, "BurntHull", hull, Burnt);
        for (int i = 0; i < 6; i++)
        {
            // Six pieces at 60-degree steps round an ellipse, each 0.3 higher than the last so
            // they don't start on one level. With size 3.5, piece 3 is at 180 degrees: x -1.225, y
            // 2.1 + 0.9 = 3, z about 0.
            float a = i * MathF.PI / 3f;
            var piece = new Node("Piece" + i, wreck) { LocalPosition = new Vector3(MathF.Cos(a) * size * 0.35f, size * 0.6f + 0.3f * i, MathF.Sin(a) * size * 0.6f), LocalRotation = Rotation.Euler(i * 37f, i * 53f, i * 11f) };
            var pb = new MeshBuilder { Color = i % 2 == 0 ? Burnt : OliveDark };
            // The remainders vary the plates a little, and size / 3 fits them to the vehicle.
            // Piece 5 is 0.8 by 0.12 by 0.8 before scaling; the collider below uses the same s, so
            // it matches the drawn plate.
            var s = new Vector3(0.5f + 0.15f * (i % 3), 0.12f, 0.7f + 0.1f * (i % 2)) * (size / 3f);
            pb.Box(Vector3.Zero, s);
            Mesh(piece, "Piece", pb, Burnt);
            piece.AddComponent<BoxCollider>(c => c.Size = s);
            // The lambda captures the loop variable itself, so it must run before i moves on for a
            // piece to get its own mass: 0.8, 1.1 or 1.4.
            piece.AddComponent<RigidBody>(r => { r.Mass = 0.8f + 0.3f * (i % 3); r.Drag = 0.1f; r.AngularDrag = 0.5f; });
            piece.AddComponent<ZRDestroyForceExplosion>();
        }
        var blast = new Node("Blast", wreck);
        var blastFx = Resources.Load<Node>(EnemyProjectiles.BigExplosionPath);
        // If the explosion template is missing, the holder node stays empty, and the sequence
        // below still has a node to refer to.
        if (blastFx != null) Node.Instantiate(blastFx, blast);
        blast.SetActive(false);
        var fire = new Node("Fire", wreck) { LocalPosition = new Vector3(0, size * 0.5f, 0) };
        // Reuses the smoke column as flame: a fiery colour, and the lifetime cut from 2.5 to 4
        // seconds down to 0.6 to 1.2, which keeps it short and close to the hull.
        CombatEffects.Smoke(fire, 91, 18f, 1.4f, new Color(1f, 0.55f, 0.2f, 0.9f), 50).Main.StartLifetime = new MinMax(0.6f, 1.2f);
        fire.SetActive(false);
        var smoke = new Node("WreckSmoke", wreck) { LocalPosition = new Vector3(0, size * 0.7f, 0) };
        CombatEffects.Smoke(smoke, 92, 10f, 3f, new Color(0.1f, 0.1f, 0.1f, 0.75f), 60);
        smoke.SetActive(false);
        var second = new Node("SecondBlast", wreck) { LocalPosition = new Vector3(0.5f, 1f, -1f) };
        var small = Resources.Load<Node>(EnemyProjectiles.SmallExplosionPath);
        if (small != null) Node.Instantiate(small, second);
        second.SetActive(false);
        // These four holders were each switched off above, while the hull and plates were left on.
        // The hull and plates thus appear with the wreck itself, and the effects wait for their
        // entries in the sequence.
        wreck.AddComponent<ZRDestructionSequence>(q => q.lst = new[]
        {
            new ZRDestroySequenceItem { obj = blast, time = 0f },
            new ZRDestroySequenceItem { obj = fire, time = 0.3f },
            new ZRDestroySequenceItem { obj = smoke, time = 1f },
            new ZRDestroySequenceItem { obj = second, time = 1.6f },
        });
        // Has to stay off until the vehicle is destroyed: left on, the burnt hull and six loose
        // physics plates would be present inside the living vehicle.
        wreck.SetActive(false);
        return wreck;
    }

    static Texture Stripes()
    {
        var t = new Texture(8, 32, "TrackStripes");
        // Bands four rows high: rows 0 to 3 are dark, 4 to 7 light, and so on. The 32 rows hold
        // four full pairs, so the pattern repeats without a seam; the track's scale of 6 makes 24
        // pairs along its length.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, (y / 4) % 2 == 0 ? new Color(0.12f, 0.12f, 0.11f) : new Color(0.3f, 0.3f, 0.27f));
        // Comes after the last SetPixel so that the finished pattern is what gets flagged as
        // changed.
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The material is plain white because the colours are painted into the mesh by the builder; a
    /// tinted material would colour the painted parts too.
    /// </summary>
    static void Mesh(Node n, string name, MeshBuilder b, Color c)
        => n.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh(name); r.SharedMaterial = new Material(name, Color.White); });
}
