/*
 * Registers the factories for three projectiles, three explosions and the muzzle blast. Shell
 * builds all three projectiles from one recipe of mesh, collider, body and trail, then hands those
 * pieces to ZRTankBullet, which is also given the impact explosion. The explosions come from
 * CombatEffects at different scales. EnemyVehicles loads these paths while it builds its guns and
 * wrecks, so Register has to run before a vehicle is built.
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
/// What armed vehicles fire: a glowing tank shell, the humvee's heavy rounds and the launcher's missile,
/// each with a smoke trail you can follow and a muzzle blast. Under the shells' fading thrust the mass
/// and drag give about 80 m/s for a shell, 120 m/s for a round and 60 m/s for a missile.
/// </summary>
public static class EnemyProjectiles
{
    public const string ShellPath = "Combat/TankShell";
    public const string HeavyRoundPath = "Combat/HeavyRound";
    public const string MissilePath = "Combat/Missile";
    public const string ShellBurstPath = "Combat/ShellBurst";
    public const string CannonBlastPath = "Combat/CannonBlast";
    public const string BigExplosionPath = "Combat/BigExplosion";
    public const string SmallExplosionPath = "Combat/SmallExplosion";

    public static void Register()
    {
        // Shell loads ShellBurstPath, which is registered further down, so a projectile must not
        // be built until Register has finished.
        Resources.Register(ShellPath, () => Shell("TankShell", 1f, 1.5f, new Color(1f, 0.55f, 0.15f), 0.35f, missile: false));
        Resources.Register(HeavyRoundPath, () => Shell("HeavyRound", 0.5f, 2f, new Color(1f, 0.9f, 0.3f), 0.2f, missile: false));
        Resources.Register(MissilePath, () => Shell("Missile", 1.2f, 1.67f, new Color(1f, 0.45f, 0.2f), 0.3f, missile: true));
        // Explosion uses the given seed and the next one, so seeds 21, 31 and 41 leave the three
        // effects with separate patterns.
        Resources.Register(ShellBurstPath, () => CombatEffects.Explosion("ShellBurst", 0.8f, 21));
        Resources.Register(BigExplosionPath, () => CombatEffects.Explosion("BigExplosion", 1.5f, 31));
        Resources.Register(SmallExplosionPath, () => CombatEffects.Explosion("SmallExplosion", 0.6f, 41));
        Resources.Register(CannonBlastPath, CannonBlast);
    }

    /// <summary>
    /// For a missile, size is ignored because its body has fixed dimensions, and glow colours just
    /// the exhaust flame. For the others, size sets the ellipsoid and glow its material.
    /// </summary>
    static Node Shell(string name, float mass, float drag, Color glow, float size, bool missile)
    {
        var root = new Node(name) { Layer = CombatLayers.EnemyProjectile };
        var b = new MeshBuilder();
        if (missile)
        {
            using (b.Paint(new Color(0.85f, 0.85f, 0.8f))) b.CylinderBetween(new Vector3(0, 0, -1f), new Vector3(0, 0, 0.8f), 0.14f, 8);
            using (b.Paint(new Color(0.8f, 0.1f, 0.1f))) b.Cone(new Vector3(0, 0, 0.8f), 0.14f, 0.4f, 8);
            using (b.Paint(new Color(0.3f, 0.3f, 0.3f))) { b.Box(new Vector3(0, 0, -0.8f), new Vector3(0.7f, 0.04f, 0.3f)); b.Box(new Vector3(0, 0, -0.8f), new Vector3(0.04f, 0.7f, 0.3f)); }
            root.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("Missile"); r.SharedMaterial = new Material("Missile", Color.White); });
        }
        else
        {
            b.Ellipsoid(Vector3.Zero, new Vector3(size, size, size * 3f), 8, 5);
            root.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh(name); r.SharedMaterial = CombatEffects.Glow(name, glow); r.CastShadows = false; });
        }
        // The same small box serves all three projectiles, so the drawn body, above all the
        // missile's, is longer than what collides.
        var collider = root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.4f, 0.6f));
        // With linear drag, speed settles at thrust / (mass × drag). Those products are 1.5 for
        // the shell, 1 for the round and 2.004 for the missile, so an equal thrust of 120 gives
        // the summary's 80, 120 and 60 m/s. Changing mass or drag therefore changes the speed.
        // Continuous collision keeps a fast, small body from passing through a target between
        // steps.
        var body = root.AddComponent<RigidBody>(r => { r.Mass = mass; r.Drag = drag; r.AngularDrag = 5f; r.UseGravity = false; r.ContinuousCollision = true; r.FreezeRotation = true; });
        // The missile's trail starts at -1.1, just behind its tail at -1.
        var trail = new Node("Trail", root) { LocalPosition = new Vector3(0, 0, missile ? -1.1f : -0.3f) };
        trail.AddComponent<TrailRenderer>(t =>
        {
            t.Time = missile ? 2.5f : 1.5f; t.MinVertexDistance = 1.5f; t.StartWidth = missile ? 0.9f : 0.5f; t.EndWidth = 2f;
            t.StartColor = new Color(0.9f, 0.85f, 0.8f, 0.8f); t.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
            t.Material = CombatEffects.Soft("ShellSmoke", Color.White);
        });
        if (missile)
        {
            // The flame hangs from the trail node and not the root, so it follows the trail if
            // that node is moved, detached or switched off.
            var flame = new Node("Flame", trail) { LocalRotation = Rotation.Euler(0f, 180f, 0f) };
            var fb = new MeshBuilder();
            using (fb.Push(Vector3.Zero, Rotation.Euler(90f, 0f, 0f))) fb.Cone(Vector3.Zero, 0.15f, 0.8f, 6);
            flame.AddComponent<MeshRenderer>(r => { r.Mesh = fb.ToMesh("MissileFlame"); r.SharedMaterial = CombatEffects.Glow("MissileFlame", glow); r.CastShadows = false; });
        }
        root.AddComponent<ZRTankBullet>(s =>
        {
            s.myBody = body; s.myCollider = collider; s.rocketTrail = trail;
            s.explosionSound = Resources.Load<Node>(ShellBurstPath);
        });
        return root;
    }

    /// <summary>The flash and smoke at a gun's muzzle, with the cannon's boom.</summary>
    static Node CannonBlast()
    {
        var root = new Node("CannonBlast");
        CombatEffects.Burst(new Node("Smoke", root), 61, 12, new MinMax(2f, 6f), new MinMax(1f, 2f), new MinMax(0.8f, 1.6f),
            new Color(0.7f, 0.68f, 0.62f, 0.8f), new Color(0.8f, 0.8f, 0.78f), -0.05f);
        CombatEffects.Flash(root, 0.9f, new Color(1f, 0.8f, 0.4f));
        CombatEffects.Sound(root, CombatClips.ShellLaunch, playOnAwake: true);
        // Two seconds outlasts the longest smoke particle at 1.6. The sound source sits on this
        // same root, so it goes when the root does.
        root.AddComponent<ZRDestroyAfterXSeconds>(d => d.seconds = 2f);
        return root;
    }
}
