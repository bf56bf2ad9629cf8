/*
 * Builds the gun and the flare launcher onto a helicopter rig. Build calls Gun and Launcher, and
 * each makes a pair: a mount node under the rig with the meshes and firing pivot, and a system
 * node under the systems node whose component fires. The system component is handed references
 * into its mount, so the two halves must be changed together. Build stores the returned mounts on
 * the helicopter component. The projectiles are loaded by path while building, so
 * WeaponTemplates.Register has to come first.
 */
using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Content.Combat;

/// <summary>
/// The weapons every rig carries: the rotary gun and the flare launcher, each a visible mount the
/// add-on marker places and a system node that fires. Only the fitted add-on shows and answers.
/// </summary>
public static class RigWeapons
{
    /// <summary>Barrel spin at full speed, degrees per second about the gun's axis.</summary>
    public const float BarrelSpin = 1440f;

    /// <summary>
    /// The rig must already carry a ZRHelicopter: the "!" checks nothing, so a missing one throws
    /// when the gun mount is assigned. A null sound is passed on as it is.
    /// </summary>
    public static void Build(Node rig, Node systems, RigidBody body, ZRHelicopterSound? sound)
    {
        var heli = rig.GetComponent<ZRHelicopter>()!;
        heli.objMachineGun = Gun(rig, systems, body, sound);
        heli.objFlare = Launcher(rig, systems, body, sound);
        rig.AddComponent<ZRRigColliderLayer>();
    }

    static Node Gun(Node rig, Node systems, RigidBody body, ZRHelicopterSound? sound)
    {
        var mount = new Node("MachineGun", rig);
        var dark = new Color(0.16f, 0.17f, 0.18f);
        var b = new MeshBuilder { Color = dark };
        b.Box(new Vector3(0, 0.12f, -0.25f), new Vector3(0.22f, 0.22f, 0.5f));
        b.Box(new Vector3(0, 0.32f, -0.3f), new Vector3(0.06f, 0.2f, 0.06f));
        AddMesh(mount, "GunMount", b, dark);
        var barrels = new Node("Barrels", mount) { LocalPosition = new Vector3(0, 0.12f, 0f) };
        var bb = new MeshBuilder { Color = dark };
        for (int i = 0; i < 6; i++)
        {
            // Six barrels sit 60 degrees apart on a circle of radius 0.045; for i = 1 the centre
            // is about (0.0225, 0.039).
            float a = i * MathF.PI / 3f;
            bb.CylinderBetween(new Vector3(0.045f * MathF.Cos(a), 0.045f * MathF.Sin(a), 0f), new Vector3(0.045f * MathF.Cos(a), 0.045f * MathF.Sin(a), 0.9f), 0.018f, 5);
        }
        bb.Cylinder(new Vector3(0, 0, 0.85f), 0.07f, 0.04f, 8);
        AddMesh(barrels, "Barrels", bb, dark);
        // Only the Barrels child turns, so the housing stays still. 1440 degrees per second is
        // four turns a second.
        var spin = barrels.AddComponent<ZRRotate>(r => r.axis = new Vector3(0f, 0f, BarrelSpin));
        // The barrels end at z 0.9. A 1.4 long tracer centred on this pivot reaches back 0.7, just
        // to their ends.
        var muzzle = new Node("FirePivot", mount) { LocalPosition = new Vector3(0, 0.12f, 1.6f) };
        var flash = new Node("MuzzleFlash", mount) { LocalPosition = new Vector3(0, 0.12f, 1.15f) };
        var fb = new MeshBuilder();
        fb.Cone(Vector3.Zero, 0.16f, 0.6f, 6);
        using (fb.Push(Vector3.Zero, Rotation.Euler(90f, 0f, 0f))) fb.Cone(Vector3.Zero, 0.2f, 0.35f, 6);
        flash.AddComponent<MeshRenderer>(r => { r.Mesh = fb.ToMesh("MuzzleFlash"); r.SharedMaterial = CombatEffects.Glow("MuzzleFlash", new Color(1f, 0.8f, 0.35f)); r.CastShadows = false; });
        // Cones run along Y, so this quarter turn aims the first one forward. The second was
        // already turned inside the mesh and ends up pointing down.
        flash.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        flash.SetActive(false);

        var gunSystem = new Node("MACHINE_GUN_SYSTEM", systems);
        // Each clip gets its own child node and source, so the sounds can overlap and be stopped
        // separately.
        AudioSource Src(string name, string clip, bool loop = false) => CombatEffects.Sound(new Node(name, gunSystem), clip, false, loop, spatial: 0f);
        gunSystem.AddComponent<ZRMachineGun>(g =>
        {
            g.rocketObject = Resources.Load<Node>(WeaponTemplates.RoundPath);
            g.heliBody = body;
            g.firePivot = muzzle;
            g.myRotate = spin;
            g.particleShoot = flash;
            g.heliSound = sound;
            g.audioStart = Src("SpinUp", CombatClips.GunSpinUp);
            g.audioLoop = Src("Loop", CombatClips.GunLoop, loop: true);
            g.audioStopping = Src("SpinDown", CombatClips.GunSpinDown);
            g.audioTail = Src("Tail", CombatClips.GunTail);
            g.audioOverheatBegin = Src("HeatWarning", CombatClips.GunHeatWarning, loop: true);
            g.audioOverheatEnd = Src("Overheated", CombatClips.GunOverheated);
            g.audioOverheatReload = Src("Cooled", CombatClips.GunCooled);
        });
        return mount;
    }

    static Node Launcher(Node rig, Node systems, RigidBody body, ZRHelicopterSound? sound)
    {
        var mount = new Node("FlareLauncher", rig);
        var b = new MeshBuilder();
        // The tubes lie at x -0.12, 0 and 0.12, and drop 0.05 towards their front ends.
        for (int i = 0; i < 3; i++) b.CylinderBetween(new Vector3(-0.12f + 0.12f * i, 0, -0.2f), new Vector3(-0.12f + 0.12f * i, -0.05f, 0.25f), 0.05f, 6);
        var olive = new Color(0.3f, 0.33f, 0.22f);
        AddMesh(mount, "FlareTubes", b, olive);
        // The flare leaves below and behind the tail boom, nose down, clear of the airframe.
        var pivot = new Node("FlarePivot", mount) { LocalPosition = new Vector3(0f, -0.6f, 0.6f), LocalRotation = Rotation.Euler(35f, 0f, 0f) };

        var launcher = new Node("FLARE_LAUNCHER_SYSTEM", systems);
        launcher.AddComponent<ZRSinalizator>(s =>
        {
            s.rocketObject = Resources.Load<Node>(WeaponTemplates.FlarePath);
            s.heliBody = body;
            s.pivot = pivot;
            s.heliSound = sound;
            s.audioFlareReload = CombatEffects.Sound(new Node("Launch", launcher), CombatClips.FlareLaunch, false, spatial: 0f);
        });
        return mount;
    }

    /// <summary>
    /// Each call makes a new material, so recolouring one part leaves the others alone.
    /// </summary>
    static void AddMesh(Node n, string name, MeshBuilder b, Color c)
        => n.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh(name); r.SharedMaterial = new Material(name, c); });
}
