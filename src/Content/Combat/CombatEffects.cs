/*
 * Builds the particle, flash and sound pieces that the towers, projectiles and vehicles share.
 * Burst, Smoke and Sound add a component to a node the caller supplies and return it, so the
 * caller can still adjust it; Flash and Explosion make nodes of their own. Explosion combines
 * Burst, Flash and Sound under one root. Flash, Explosion's root and the cannon blast carry a
 * timer that removes them, while a Smoke column has none and relies on its node being switched on
 * and off.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Combat;

namespace Rotorwash.Content.Combat;

/// <summary>The fight's short-lived effects: sparks, dust, fire balls, smoke and flashes, each gone after a few seconds.</summary>
public static class CombatEffects
{
    /// <summary>
    /// Unlit and additive, with the tint repeated as emission, so the surface brightens what is
    /// behind it. Soft, below, is the alpha-blended counterpart for smoke and dust, which must be
    /// able to darken the background.
    /// </summary>
    public static Material Glow(string name, Color c) => new(name, c) { Lit = false, Emission = c, Blend = BlendMode.Additive };
    public static Material Soft(string name, Color c) => new(name, c) { Lit = false, Blend = BlendMode.AlphaBlend };

    /// <summary>A one-shot burst of particles flying out of a point.</summary>
    public static ParticleSystem Burst(Node node, int seed, int count, MinMax speed, MinMax size, MinMax life, Color from, Color to, float gravity = 0f, bool additive = false)
    {
        return node.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = seed;
            p.Main.Loop = false;
            p.Main.Duration = 0.2f;
            p.Main.StartLifetime = life;
            p.Main.StartSpeed = speed;
            p.Main.StartSize = size;
            p.Main.StartColor = new MinMaxColor(from, Color.Lerp(from, to, 0.3f));
            p.Main.GravityModifier = gravity;
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            // The cap equals the burst's size, so the whole burst fits. With a zero rate and no
            // loop, the burst at time 0 is the one source of particles.
            p.Main.MaxParticles = count;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, count));
            p.Shape.ShapeType = ParticleShapeType.Sphere;
            p.Shape.Radius = 0.2f;
            p.ColorOverLifetime.Enabled = true;
            // The end colour's own alpha is dropped: particles fade to nothing whatever alpha the
            // caller gives in "to".
            p.ColorOverLifetime.Color = Gradient.TwoColor(from, to.WithAlpha(0f));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 0.7f), (1f, 1.8f));
            p.Material = additive ? Glow("Burst", from) : Soft("Burst", from);
        });
    }

    /// <summary>A steady column of smoke (damage, wrecks, burning towers).</summary>
    public static ParticleSystem Smoke(Node node, int seed, float rate, float size, Color color, int max = 90)
    {
        // Overwrites the node's local rotation to point the cone upwards, so pass a node made for
        // the smoke and not one whose rotation matters.
        node.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        return node.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = seed;
            p.Main.StartLifetime = new MinMax(2.5f, 4f);
            p.Main.StartSpeed = new MinMax(2f, 4f);
            p.Main.StartSize = new MinMax(size * 0.7f, size * 1.2f);
            p.Main.StartColor = new MinMaxColor(color, color.WithAlpha(color.A * 0.7f));
            p.Main.GravityModifier = -0.05f;
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            // Caps the live particles. To choose it, multiply rate by the longest life: 14 a
            // second for up to 4 seconds needs about 56, which fits a cap of 60.
            p.Main.MaxParticles = max;
            p.Emission.RateOverTime = rate;
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 15f;
            p.Shape.Radius = 0.5f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, new Color(1, 1, 1, 0));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 0.6f), (1f, 2.5f));
            p.Material = Soft("Smoke", color);
        });
    }

    /// <summary>A bright ball that flashes and is gone: the heart of an explosion.</summary>
    public static Node Flash(Node parent, float radius, Color c)
    {
        var n = new Node("Flash", parent);
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, radius, 8, 5);
        n.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("Flash"); r.SharedMaterial = Glow("Flash", c); r.CastShadows = false; });
        // The flash has its own short timer, so inside an explosion it goes long before the fire
        // and smoke do.
        n.AddComponent<ZRDestroyAfterXSeconds>(d => d.seconds = 0.15f);
        return n;
    }

    public static AudioSource Sound(Node node, string clipPath, bool playOnAwake, bool loop = false, float spatial = 0.8f, float maxDistance = 1500f)
    {
        return node.AddComponent<AudioSource>(s =>
        {
            s.Clip = Resources.Load<AudioClip>(clipPath);
            s.PlayOnAwake = playOnAwake;
            s.Loop = loop;
            s.SpatialBlend = spatial;
            s.MaxDistance = maxDistance;
        });
    }

    /// <summary>An explosion: fire ball, flash, smoke puff and one of the explosion sounds; gone after a few seconds.</summary>
    public static Node Explosion(string name, float scale, int seed)
    {
        var root = new Node(name);
        // Scale drives count, speed and size but not lifetime, so a bigger blast is denser and
        // wider yet lasts as long. Scale 1.5 gives 60 fire particles, scale 0.6 gives 24.
        Burst(new Node("Fire", root), seed, (int)(40 * scale), new MinMax(4f * scale, 12f * scale), new MinMax(1.5f * scale, 3f * scale),
            new MinMax(0.5f, 1.1f), new Color(1f, 0.75f, 0.25f), new Color(0.6f, 0.15f, 0.05f), -0.2f, additive: true);
        // Uses seed + 1 so that smoke and fire don't share a random pattern; callers should space
        // their seeds by at least two. The cast truncates: 25 × 1.5 = 37.5 becomes 37.
        Burst(new Node("Smoke", root), seed + 1, (int)(25 * scale), new MinMax(2f * scale, 5f * scale), new MinMax(2.5f * scale, 4.5f * scale),
            new MinMax(1.5f, 3f), new Color(0.25f, 0.22f, 0.2f, 0.85f), new Color(0.4f, 0.38f, 0.36f), -0.1f);
        Flash(root, 2.5f * scale, new Color(1f, 0.9f, 0.6f));
        var sound = new Node("Sound", root);
        var src = Sound(sound, CombatClips0(), false);
        sound.AddComponent<ZRFlyingSphereExplosionRandomSound>(r =>
        {
            r.myAudioSource = src;
            // Clips that don't load are dropped, so the list can be shorter than Explosions, or
            // empty. The source above has play-on-awake off, leaving playback to this component.
            r.lstClips = Audio.CombatClips.Explosions.Select(p => Resources.Load<AudioClip>(p)).Where(c => c != null).ToArray()!;
        });
        // Four seconds outlasts the longest smoke particle, which lives 3 seconds from a burst at
        // time 0. Raise this if those lifetimes grow.
        root.AddComponent<ZRDestroyAfterXSeconds>(d => d.seconds = 4f);
        return root;

        static string CombatClips0() => Audio.CombatClips.Explosions[0];
    }
}
