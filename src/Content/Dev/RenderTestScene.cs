/*
 * Builds a fixed scene that exercises the renderer's features side by side. Build sets fog and
 * ambient light, adds the camera, sun and sky, then calls one helper per feature, each of which
 * creates its own nodes. MapCamera must run before the overlay, which shows the texture it
 * returns. Random layouts use fixed seeds and movement comes from looping clips, so the same
 * layout appears on each run and pictures can be compared.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Dev;

/// <summary>
/// A scene that shows what the renderer draws: lit ground and blocks fading into fog, a forest of shared
/// (instanced) trees, a half-transparent rotor disc ("_Alpha"), a line, smoke, a trail on a circling marker,
/// a 3D label, the sky and a UI overlay. Used by the smoke run and the render checks.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTestScene";

    public static void Register() => SceneCatalog.Register(Name, 100, Build);

    static void Build(Scene scene)
    {
        // The Sky added below has DriveFogAndAmbient switched on, so look at both places when
        // changing fog or ambient light.
        var settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogStartDistance = 40f;
        settings.FogEndDistance = 220f;
        settings.FogColor = new Color(0.72f, 0.78f, 0.85f, 1f);
        settings.AmbientLight = new Color(0.42f, 0.44f, 0.50f, 1f);

        var camNode = new Node("Main Camera") { Tag = "MainCamera" };
        camNode.Position = new Vector3(0f, 7f, -24f);
        camNode.LookAt(new Vector3(0f, 3f, 10f));
        camNode.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.3f; c.FarClip = 800f; });

        var sunNode = new Node("Sun");
        // The light is given no direction here. It is handed to the Sky together with the time of
        // day and azimuth offset, so it has to exist first.
        var sun = sunNode.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1f; });
        new Node("Sky").AddComponent<Sky>(s => { s.TimeOfDay = 14.5f; s.CloudCover = 0.45f; s.Sun = sun; s.SunAzimuthOffset = -150f; s.DriveFogAndAmbient = true; });

        Ground();
        Blocks();
        Forest();
        RotorDisc();
        Line();
        Smoke();
        Marker();
        var map = MapCamera();
        RenderTestOverlay.Build(map);

        var label = new Node("Label");
        label.Position = new Vector3(-4f, 9f, 6f);
        label.AddComponent<TextMesh>(t => { t.Text = "Rotorwash 25°C →"; t.FontSize = 10; t.CharacterSize = 0.9f; t.Color = new Color(1f, 0.95f, 0.3f, 1f); t.FaceCamera = true; });
    }

    /// <summary>A camera looking straight down into a picture that the overlay shows as a map.</summary>
    static RenderTexture MapCamera()
    {
        var picture = new RenderTexture(256, 256, "Map");
        // The quarter turn about X points the camera straight down. From 120 up, a 50 degree view
        // covers about 112 units of ground, roughly x -56 to 56 and z -36 to 76.
        var n = new Node("Map Camera") { LocalPosition = new Vector3(0f, 120f, 20f), LocalRotation = Rotation.Euler(90f, 0f, 0f) };
        n.AddComponent<Camera>(c => { c.TargetTexture = picture; c.FieldOfView = 50f; c.FarClip = 400f; c.DrawSky = false; c.BackgroundColor = new Color(0.2f, 0.3f, 0.2f, 1f); });
        return picture;
    }

    static MeshRenderer AddMesh(Node n, Mesh mesh, Material mat) => n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });

    static void Ground()
    {
        var b = new MeshBuilder();
        var rnd = new Random(3);
        // 40 tiles of 15 make a ground 600 wide, from -300 to 300 on both axes.
        const int N = 40; const float S = 15f;
        for (int i = -N / 2; i < N / 2; i++)
            for (int j = -N / 2; j < N / 2; j++)
            {
                float g = 0.45f + 0.1f * (float)rnd.NextDouble();
                // The lowest bit of i + j alternates the tiles and also works for negative sums,
                // where a % 2 == 1 test would miss the odd ones: -39 & 1 is 1, but -39 % 2 is -1.
                b.Color = ((i + j) & 1) == 0 ? new Color(0.30f, g, 0.22f) : new Color(0.34f, g + 0.05f, 0.25f);
                float x0 = i * S, z0 = j * S;
                // Seen from above, with X right and Z up the page, the corners run clockwise.
                // Reversing them would turn the ground's face downwards.
                b.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z0 + S), new Vector3(x0 + S, 0, z0 + S), new Vector3(x0 + S, 0, z0));
            }
        AddMesh(new Node("Ground"), b.ToMesh("Ground"), new Material("Ground", Color.White));
    }

    static void Blocks()
    {
        var b = new MeshBuilder();
        // One unit cube serves the pad, hut, towers and beacon, so node scale is the real size and
        // y must be half the height to stand on the ground. The hut spans 0.5 to 3.5 and so rests
        // on the pad's top at 0.5.
        b.Box(Vector3.Zero, Vector3.One);
        var box = b.ToMesh("Box");
        var red = new Material("Red", new Color(0.85f, 0.20f, 0.15f));
        var white = new Material("White", new Color(0.92f, 0.92f, 0.90f));
        var pad = new Node("Pad") { LocalPosition = new Vector3(0, 0.25f, 0), LocalScale = new Vector3(8, 0.5f, 8) };
        AddMesh(pad, box, new Material("Pad", new Color(0.35f, 0.35f, 0.38f)));
        var hut = new Node("Hut") { LocalPosition = new Vector3(0, 2f, 0), LocalScale = new Vector3(3, 3, 3) };
        AddMesh(hut, box, red);
        // Towers marching into the fog along the valley.
        for (int i = 0; i < 12; i++)
        {
            // Even towers stand left, odd ones right, 22 apart in depth. From the camera at z -24
            // the first is 34 ahead, nearer than the fog start of 40; the last is 276 ahead, past
            // the fog end of 220.
            var t = new Node("Tower " + i) { LocalPosition = new Vector3(i % 2 == 0 ? -14f : 14f, 6f, 10f + i * 22f), LocalScale = new Vector3(4, 12, 4) };
            AddMesh(t, box, white);
        }
        // A slowly turning beacon, posed by an animation clip.
        var beacon = new Node("Beacon") { LocalPosition = new Vector3(8f, 1.5f, 6f), LocalScale = new Vector3(1.5f, 3f, 1.5f) };
        AddMesh(beacon, box, new Material("Beacon", new Color(0.95f, 0.65f, 0.1f)) { Emission = new Color(0.15f, 0.08f, 0f) });
        // The wrap from 359 back to 0 is a step of one degree onwards, so the loop shows no
        // visible jump.
        var spin = new AnimationClip("Spin", 6f) { WrapMode = AnimationWrapMode.Loop }
            .Add("", AnimatedProperty.LocalEulerY, ResponseCurve.Linear((0f, 0f), (1f, 359f)));
        beacon.AddComponent<Animation>(a => a.Clips.Add(spin));
    }

    static void Forest()
    {
        var b = new MeshBuilder();
        b.Color = new Color(0.45f, 0.30f, 0.18f);
        b.Cylinder(new Vector3(0, 0.75f, 0), 0.25f, 1.5f, 6);
        b.Color = new Color(0.16f, 0.42f, 0.20f);
        // The crown starts at 1.2, below the trunk's top at 1.5, so no gap shows between them.
        b.Cone(new Vector3(0, 1.2f, 0), 1.6f, 4.5f, 7);
        // Trunk and crown colours are baked into this one mesh, which lets all the trees share it
        // and a single white material. A material per tree would break the sharing that instancing
        // relies on.
        var tree = b.ToMesh("Tree");
        var mat = new Material("Tree", Color.White);
        var rnd = new Random(11);
        var forest = new Node("Forest");
        for (int i = 0; i < 300; i++)
        {
            // x falls between -140 and 140, z between -20 and 240.
            float x = (float)(rnd.NextDouble() * 2 - 1) * 140f, z = (float)rnd.NextDouble() * 260f - 20f;
            // A skipped tree is not replaced, so fewer than 300 normally stand. It also uses only
            // two random draws instead of four, so changing this test moves every tree that
            // follows.
            if (MathF.Abs(x) < 22f && z < 40f) continue; // keep the pad clear
            float s = 0.8f + (float)rnd.NextDouble() * 0.8f;
            var n = new Node("Tree", forest) { LocalPosition = new Vector3(x, 0, z), LocalScale = new Vector3(s), LocalRotation = Rotation.Euler(0, (float)rnd.NextDouble() * 360f, 0) };
            AddMesh(n, tree, mat);
        }
    }

    static void RotorDisc()
    {
        var b = new MeshBuilder();
        b.Disc(Vector3.Zero, 5f, 32);
        // Opacity is set apart from the colour, through "_Alpha". Double sided keeps the thin disc
        // visible from above and below.
        var disc = new Material("Rotor blur", new Color(0.15f, 0.18f, 0.25f)) { Blend = BlendMode.AlphaBlend, Lit = false, DoubleSided = true };
        disc.SetFloat("_Alpha", 0.5f);
        var n = new Node("Rotor disc") { LocalPosition = new Vector3(0f, 4.2f, 0f) };
        AddMesh(n, b.ToMesh("Disc"), disc);
    }

    static void Line()
    {
        var n = new Node("Cable");
        n.AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(new[] { new Vector3(-10f, 0.6f, -4f), new Vector3(-6f, 5f, 0f), new Vector3(-2f, 3.7f, 3f), new Vector3(4f, 7.5f, 6f) });
            l.StartWidth = 0.25f; l.EndWidth = 0.1f;
            l.StartColor = new Color(1f, 0.45f, 0.05f); l.EndColor = new Color(1f, 0.9f, 0.2f);
        });
    }

    static void Smoke()
    {
        var n = new Node("Smoke") { LocalPosition = new Vector3(5.5f, 0.5f, -3f) };
        n.LocalRotation = Rotation.Euler(-90f, 0f, 0f); // the cone points up
        n.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = 5;
            // At 40 a second living up to 3.5 s, the steady plume holds at most about 140
            // particles, plus the opening burst.
            p.Main.StartLifetime = new MinMax(2.5f, 3.5f);
            p.Main.StartSpeed = new MinMax(1.5f, 2.5f);
            p.Main.StartSize = new MinMax(0.6f, 1.1f);
            p.Main.StartColor = new MinMaxColor(new Color(0.35f, 0.35f, 0.38f, 0.9f), new Color(0.55f, 0.55f, 0.58f, 0.9f));
            // Negative gravity makes the smoke drift upwards.
            p.Main.GravityModifier = -0.05f;
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            p.Emission.RateOverTime = 40f;
            // The burst at time 0 gives a visible puff at once, before the steady rate has built
            // up a plume.
            p.Emission.Bursts.Add(new ParticleBurst(0f, 30));
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 18f; p.Shape.Radius = 0.4f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, new Color(1, 1, 1, 0));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 0.6f), (1f, 2.2f));
        });
    }

    static void Marker()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.4f, 10, 6);
        var n = new Node("Marker") { LocalPosition = new Vector3(-8f, 2f, 8f) };
        AddMesh(n, b.ToMesh("Marker"), new Material("Marker", new Color(0.2f, 0.6f, 1f)) { Emission = new Color(0.05f, 0.15f, 0.3f) });
        // The trail keeps 1.5 s of a 4 s lap, so it draws about three eighths of the circle, or
        // 135 degrees.
        n.AddComponent<TrailRenderer>(t => { t.Time = 1.5f; t.StartWidth = 0.5f; t.EndWidth = 0f; t.StartColor = new Color(0.3f, 0.8f, 1f, 0.9f); t.EndColor = new Color(0.3f, 0.8f, 1f, 0f); });
        // The two curves pass through (-8, 4), (-4, 8), (-8, 12) and (-12, 8) in x and z, a circle
        // of radius 4 about the node's starting place. First and last keys match, so the loop
        // closes without a jump; height is not animated and stays at 2.
        var circle = new AnimationClip("Circle", 4f) { WrapMode = AnimationWrapMode.Loop }
            .Add("", AnimatedProperty.LocalPositionX, ResponseCurve.Smooth((0f, -8f), (0.25f, -4f), (0.5f, -8f), (0.75f, -12f), (1f, -8f)))
            .Add("", AnimatedProperty.LocalPositionZ, ResponseCurve.Smooth((0f, 4f), (0.25f, 8f), (0.5f, 12f), (0.75f, 8f), (1f, 4f)));
        n.AddComponent<Animation>(a => a.Clips.Add(circle));
    }
}
