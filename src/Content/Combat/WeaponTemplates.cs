/*
 * Defines the projectiles and their after-effects as builder methods registered under path
 * constants. RigWeapons loads the round and the flare by path and hands them to the firing
 * components. Each of those two names its successor through objAfter: the round leads to the
 * impact, the flare to the burning flare. Those lookups happen inside the builders, so the
 * successor's path must be registered by the time its projectile is built.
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
/// The player's projectiles and what they leave: the round with its tracer, the impact, the flare and the
/// burning flare on the ground. Masses and drags set the speeds under the fading thrusts: a round reaches
/// about 500 m/s within a second, a flare leaves nose-down at up to 100 m/s and soon meets the ground.
/// </summary>
public static class WeaponTemplates
{
    public const string RoundPath = "Combat/Round";
    public const string ImpactPath = "Combat/Impact";
    public const string FlarePath = "Combat/Flare";
    public const string BurningFlarePath = "Combat/BurningFlare";

    /// <summary>
    /// The thrusts are not set here, so changing a mass or drag shifts the speeds given in the
    /// summary unless the thrust is retuned too.
    /// </summary>
    public const float RoundMass = 0.5f;
    public const float RoundDrag = 2.4f;
    public const float FlareMass = 4f;
    public const float FlareDrag = 0.5f;

    /// <summary>
    /// The builders are handed over uncalled, so the order of these four lines does not matter even
    /// though Round and Flare load other paths.
    /// </summary>
    public static void Register()
    {
        Resources.Register(RoundPath, Round);
        Resources.Register(ImpactPath, Impact);
        Resources.Register(FlarePath, Flare);
        Resources.Register(BurningFlarePath, BurningFlare);
    }

    static Node Round()
    {
        var root = new Node("Bullet") { Layer = CombatLayers.PlayerProjectile };
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.12f, 0.12f, 1.4f));
        var tracer = new Color(1f, 0.85f, 0.35f);
        root.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("Tracer"); r.SharedMaterial = CombatEffects.Glow("Tracer", tracer); r.CastShadows = false; });
        // The collider is much shorter than the 1.4 long tracer. Its front is 0.15 from the centre
        // and the tracer's is 0.7, so about 0.55 of the tracer enters a surface before contact.
        var collider = root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f, 0.1f, 0.3f));
        // At 500 m/s the round covers its collider's 0.3 length in 0.6 ms, so checks at step ends
        // alone could jump a thin target; continuous collision covers the path between. Frozen
        // rotation keeps the long tracer from tumbling.
        var body = root.AddComponent<RigidBody>(r => { r.Mass = RoundMass; r.Drag = RoundDrag; r.AngularDrag = 5f; r.UseGravity = true; r.ContinuousCollision = true; r.FreezeRotation = true; });
        var trail = root.AddComponent<TrailRenderer>(t =>
        {
            // At 500 m/s, 0.12 s leaves a streak of about 60 m, and the 2 m spacing holds it to
            // roughly 30 points.
            t.Time = 0.12f; t.MinVertexDistance = 2f; t.StartWidth = 0.25f; t.EndWidth = 0f;
            t.StartColor = tracer; t.EndColor = tracer.WithAlpha(0f);
            t.Material = CombatEffects.Glow("TracerTrail", tracer);
        });
        root.AddComponent<ZRMachineGunBullet>(g =>
        {
            g.myBody = body; g.myCollider = collider; g.trail = trail;
            g.objAfter = Resources.Load<Node>(ImpactPath);
        });
        return root;
    }

    static Node Impact()
    {
        var root = new Node("Impact");
        CombatEffects.Burst(new Node("Sparks", root), 3, 14, new MinMax(6f, 16f), new MinMax(0.15f, 0.3f), new MinMax(0.2f, 0.5f),
            new Color(1f, 0.8f, 0.4f), new Color(1f, 0.4f, 0.1f), 1f, additive: true);
        CombatEffects.Burst(new Node("Dust", root), 4, 8, new MinMax(1f, 3f), new MinMax(0.8f, 1.5f), new MinMax(0.8f, 1.4f),
            new Color(0.55f, 0.45f, 0.35f, 0.8f), new Color(0.6f, 0.55f, 0.5f), -0.05f);
        CombatEffects.Sound(root, CombatClips.Impact, playOnAwake: true, maxDistance: 400f);
        // The whole impact goes after 2 seconds, so longer particles or a longer clip would be cut
        // off unless this grows with them.
        root.AddComponent<ZRDestroyAfterXSeconds>(d => d.seconds = 2f);
        return root;
    }

    static Node Flare()
    {
        var root = new Node("Flare") { Layer = CombatLayers.PlayerProjectile };
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.25f, 8, 5);
        var red = new Color(1f, 0.25f, 0.15f);
        root.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("Flare"); r.SharedMaterial = CombatEffects.Glow("Flare", red); r.CastShadows = false; });
        // The sphere is 0.5 across and this box 0.3, so the flare sinks about 0.1 into flat ground
        // before it touches.
        var collider = root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        var body = root.AddComponent<RigidBody>(r => { r.Mass = FlareMass; r.Drag = FlareDrag; r.AngularDrag = 5f; r.UseGravity = true; r.ContinuousCollision = true; r.FreezeRotation = true; });
        root.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.6f; t.MinVertexDistance = 1f; t.StartWidth = 0.6f; t.EndWidth = 0f;
            t.StartColor = new Color(1f, 0.6f, 0.4f, 0.9f); t.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
            t.Material = CombatEffects.Soft("FlareTrail", Color.White);
        });
        // Unlike the round, the flare does not pass its trail to the component that flies it.
        root.AddComponent<ZRRocket>(r => { r.myBody = body; r.myCollider = collider; r.objAfter = Resources.Load<Node>(BurningFlarePath); });
        return root;
    }

    static Node BurningFlare()
    {
        var root = new Node("BurningFlare");
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.1f, 0), 0.12f, 0.35f, 6);
        root.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("FlareStick"); r.SharedMaterial = CombatEffects.Glow("FlareStick", new Color(1f, 0.3f, 0.2f)); r.CastShadows = false; });
        var flames = new Node("Flames", root);
        // Particles leave along the node's Z axis, and this turn points it up.
        flames.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fire = flames.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = 8;
            p.Main.StartLifetime = new MinMax(0.6f, 1.2f);
            p.Main.StartSpeed = new MinMax(1.5f, 3f);
            p.Main.StartSize = new MinMax(0.8f, 1.6f);
            p.Main.StartColor = new MinMaxColor(new Color(1f, 0.3f, 0.2f, 0.9f), new Color(1f, 0.6f, 0.3f, 0.9f));
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            // At 30 particles a second living at most 1.2 s, about 36 are alive at once, just
            // under this cap. Raising the rate or lifetime means raising the cap, or emission is
            // held back.
            p.Main.MaxParticles = 40;
            p.Emission.RateOverTime = 30f;
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 10f; p.Shape.Radius = 0.1f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, new Color(0.5f, 0.5f, 0.5f, 0f));
            p.Material = CombatEffects.Glow("FlareFlame", new Color(1f, 0.35f, 0.2f));
        });
        // No timed removal is added here as it is for the impact; the component receives the
        // fire's particle system instead.
        root.AddComponent<ZRRocketAfter>(a => a.lstParticles = new[] { fire });
        return root;
    }
}
