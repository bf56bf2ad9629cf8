using System.Numerics;
using Rotorwash.Game.Helicopter;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.World;
using static Rotorwash.Game.World.CessnaStarting;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The light aircraft of the lake: a high-wing single-engine aircraft with a turning propeller, its engine sound and
/// label, and four flights authored as clips relative to their starting points — a take-off from the airstrip, a
/// landing on it, a circuit round the lake and a pass along the valley.
/// </summary>
public static class LightAircraftBuilder
{
    public const string AircraftName = "CESSNA";
    public const string ManagerName = "CESSNA_MANAGER";
    /// <summary>Where the take-off run starts, in the airstrip's frame (the strip runs along its z from −650 to 650).</summary>
    public static readonly Vector3 TakeOffThreshold = new(0, 0.2f, -600f);
    static readonly Vector3 TouchDown = new(0, 0.2f, 560f);
    const float Clearance = 120f;

    static readonly Color White = new(0.93f, 0.93f, 0.92f), Trim = new(0.75f, 0.12f, 0.12f), Dark = new(0.12f, 0.12f, 0.13f), Glass = new(0.3f, 0.42f, 0.55f);
    static readonly Lazy<(Mesh body, Mesh propeller)> meshes = new(BuildMeshes);

    public static Node Build(Node root, WorldPlan plan)
    {
        var strip = plan.Site("Airstrip");
        var flights = new Node("CESSNA_FLIGHTS", root);
        var takeOff = new Node("TAKEOFF_START", flights) { LocalPosition = strip.Center + Vector3.Transform(TakeOffThreshold, strip.Rotation), LocalRotation = strip.Rotation };
        var landing = new Node("LANDING_START", flights) { LocalPosition = strip.Center + Vector3.Transform(TouchDown, strip.Rotation), LocalRotation = strip.Rotation * Rotation.Euler(0, 180f, 0) };
        var lake = new Node("FLYBY_START", flights) { LocalPosition = new Vector3(-500f, AlpineLakePlanner.WaterLevel, 300f), LocalRotation = Rotation.Euler(0, 78f, 0) };

        var aircraft = Aircraft(root);
        // Its shadow runs over the ground below it, as a helicopter's does.
        var shadow = new Node("AIRCRAFT_SHADOW", root);
        var sb = new MeshBuilder();
        SoftShadow.Ellipse(sb, Vector3.Zero, 5.5f, 3.8f, solid: 0.5f);
        shadow.AddComponent<MeshRenderer>(r => { r.Mesh = sb.ToMesh("SoftShadow"); r.SharedMaterial = SoftShadow.Material; r.CastShadows = false; });
        shadow.AddComponent<ZRHelicopterShadow>(s => { s.helicopter = aircraft.Node; s.groundLayer = (1 << WorldLayers.Ground) | (1 << WorldLayers.Lake) | 1; });
        var manager = new Node(ManagerName, root);
        manager.AddComponent<CessnaManager>(m =>
        {
            m.cessna = aircraft;
            m.lst = new[]
            {
                Flight(takeOff, Clip("CESSNA_TAKEOFF", plan, takeOff, TakeOffPath, 100f), ANIM_TYPE.TAKEOFF),
                Flight(landing, Clip("CESSNA_LANDING", plan, landing, LandingPath, 136f), ANIM_TYPE.LANDING),
                Flight(lake, Clip("CESSNA_FLYBY_01", plan, lake, LakeCircuit, 170f), ANIM_TYPE.FLYBY_01),
                Flight(lake, Clip("CESSNA_FLYBY_02", plan, lake, ValleyPass, 180f), ANIM_TYPE.FLYBY_02),
            };
        });
        return manager;
    }

    static CessnaStarting Flight(Node pivot, AnimationClip clip, ANIM_TYPE type) => new() { startingPivot = pivot, animationClip = clip, myAnimType = type };

    static CessnaPlayFlight Aircraft(Node root)
    {
        var (body, propeller) = meshes.Value;
        var node = new Node(AircraftName, root);
        new Node("MODEL", node).AddComponent<MeshRenderer>(r => { r.Mesh = body; r.SharedMaterial = WorldMaterials.Scenery; });
        var prop = new Node("PROPELLER", node) { LocalPosition = new Vector3(0, 1.55f, 3.45f) };
        prop.AddComponent<MeshRenderer>(r => { r.Mesh = propeller; r.SharedMaterial = WorldMaterials.Scenery; });
        prop.AddComponent<ZRRotate>(r => r.axis = new Vector3(0, 0, 1500f));
        var label = VehicleLabelTemplate.Attach(node, new Vector3(0, 4f, 0), "AIRCRAFT");
        var animation = node.AddComponent<Animation>(a => a.PlayAutomatically = false);
        var without = Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithoutHeadsetPath);
        var audio = node.AddComponent<AudioSource>(a =>
        {
            a.Clip = Resources.Load<AudioClip>(WorldClips.AircraftEnginePath); a.Loop = true; a.PlayOnAwake = true;
            a.SpatialBlend = 1f; a.MinDistance = 40f; a.MaxDistance = 2500f; a.OutputAudioMixerGroup = without;
        });
        return node.AddComponent<CessnaPlayFlight>(c =>
        {
            c.myAnimation = animation; c.trainData = label; c.distanceText = VehicleLabel.DistanceTextOf(label);
            c.myAudio = audio; c.mixerWithouHeadset = without; c.mixerWithHeadset = Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithHeadsetPath);
        });
    }

    // Flight paths: position in the starting point's frame (z ahead, y up) at a time in seconds ------------------

    /// <summary>Engine run-up at the threshold, the take-off roll, rotation at 33 m/s and the climb-out.</summary>
    static Vector3 TakeOffPath(float t)
    {
        if (t < 8f) return Vector3.Zero;
        float r = MathF.Min(t, 32f) - 8f;
        float z = 0.7f * r * r;
        if (t <= 32f) return new Vector3(0, 0, z);
        float c = t - 32f;
        float climb = c < 6f ? 4.5f * c * c / 12f : 4.5f * (c - 3f);
        return new Vector3(0, climb, z + 33.6f * c + 0.05f * c * c);
    }

    /// <summary>A three-degree approach over the valley, the flare, the landing roll and the stop.</summary>
    static Vector3 LandingPath(float t)
    {
        const float touch = 106f, speed = 35f;
        if (t <= touch)
        {
            float z = speed * (t - touch);
            float glide = -z * 0.0524f;
            float flare = t > touch - 6f ? 1f - (t - (touch - 6f)) / 6f : 1f;
            return new Vector3(0, MathF.Max(0f, glide * (0.4f + 0.6f * flare) * (t > touch - 6f ? flare : 1f)), z);
        }
        float u = MathF.Min(t - touch, speed / 1.6f);
        return new Vector3(0, 0, speed * u - 0.8f * u * u);
    }

    /// <summary>One lap of an oval round the lake, 350 m above the water.</summary>
    static Vector3 LakeCircuit(float t)
    {
        float a = t / 170f * MathF.Tau;
        return new Vector3(1000f * MathF.Sin(a), 350f, -2600f * MathF.Cos(a));
    }

    /// <summary>A pass along the valley over the lake with two gentle turns, 450 m above the water.</summary>
    static Vector3 ValleyPass(float t)
    {
        float z = -5000f + 10000f * t / 180f;
        return new Vector3(600f * MathF.Sin(z / 5000f * MathF.PI), 450f, z);
    }

    /// <summary>
    /// A clip of the aircraft's pose along a path: keys every second, heading along the track, pitch with the
    /// climb, bank with the turn. Airborne keys are lifted to clear the land below by <see cref="Clearance"/>.
    /// </summary>
    static AnimationClip Clip(string name, WorldPlan plan, Node pivot, Func<float, Vector3> path, float seconds)
    {
        int n = (int)seconds;
        var pos = new Vector3[n + 1];
        for (int k = 0; k <= n; k++)
        {
            var p = path(k);
            if (p.Y > 15f)
            {
                var world = pivot.LocalPosition + Vector3.Transform(p, pivot.LocalRotation);
                float ground = MathF.Max(plan.Height.SampleHeight(world.X, world.Z), plan.WaterLevel);
                if (world.Y < ground + Clearance) p.Y += ground + Clearance - world.Y;
            }
            pos[k] = p;
        }
        // Which way our Euler angles turn: a positive x pitches the nose down, a positive z lifts the right wing.
        float noseUp = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(10f, 0, 0)).Y > 0 ? 1f : -1f;
        float rightWingUp = Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 10f)).Y > 0 ? 1f : -1f;
        var keys = new (float t, float v)[6][];
        for (int c = 0; c < 6; c++) keys[c] = new (float, float)[n + 1];
        float yaw = 0f, lastYaw = 0f;
        for (int k = 0; k <= n; k++)
        {
            var d = pos[Math.Min(k + 1, n)] - pos[Math.Max(k - 1, 0)];
            var flat = new Vector2(d.X, d.Z);
            if (flat.Length() > 0.5f)
            {
                float heading = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
                yaw = k == 0 ? heading : lastYaw + DeltaAngle(lastYaw, heading);
            }
            float turnRate = k > 0 ? yaw - lastYaw : 0f;   // degrees per second
            lastYaw = yaw;
            bool airborne = pos[k].Y > 0.5f;
            float climb = flat.Length() > 0.5f ? MathF.Atan2(d.Y, flat.Length()) * 180f / MathF.PI : 0f;
            float pitch = airborne ? climb + 3f : 0f;
            float bank = airborne ? Math.Clamp(turnRate * 9f, -30f, 30f) : 0f;   // a right turn lowers the right wing
            float u = k / (float)n;
            keys[0][k] = (u, pos[k].X); keys[1][k] = (u, pos[k].Y); keys[2][k] = (u, pos[k].Z);
            keys[3][k] = (u, pitch * noseUp); keys[4][k] = (u, yaw); keys[5][k] = (u, -bank * rightWingUp);
        }
        var clip = new AnimationClip(name, n) { WrapMode = AnimationWrapMode.Once };
        clip.Add("", AnimatedProperty.LocalPositionX, ResponseCurve.Smooth(keys[0]));
        clip.Add("", AnimatedProperty.LocalPositionY, ResponseCurve.Smooth(keys[1]));
        clip.Add("", AnimatedProperty.LocalPositionZ, ResponseCurve.Smooth(keys[2]));
        clip.Add("", AnimatedProperty.LocalEulerY, ResponseCurve.Smooth(keys[4]));
        clip.Add("", AnimatedProperty.LocalEulerX, ResponseCurve.Smooth(keys[3]));
        clip.Add("", AnimatedProperty.LocalEulerZ, ResponseCurve.Smooth(keys[5]));
        return clip;
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    static (Mesh, Mesh) BuildMeshes()
    {
        var b = new MeshBuilder();
        using (b.Paint(White))
        {
            b.TaperedBox(new Vector3(0, 1.5f, 1.4f), new Vector3(1.15f, 1.35f, 3.2f), new Vector2(0.85f, 0.85f));   // cabin
            b.TaperedBox(new Vector3(0, 1.55f, 3.15f), new Vector3(1.0f, 1.0f, 0.6f), new Vector2(0.7f, 0.7f));     // cowling
            b.TaperedBox(new Vector3(0, 1.75f, -2.2f), new Vector3(1.0f, 1.0f, 4.0f), new Vector2(0.3f, 0.35f), new Vector2(0, 0.25f)); // tail cone, tapering aft
            b.Box(new Vector3(0, 2.45f, 1.2f), new Vector3(11f, 0.14f, 1.5f));                                      // wing
            b.Box(new Vector3(0, 1.95f, -4.1f), new Vector3(3.4f, 0.08f, 0.9f));                                    // tailplane
            b.TaperedBox(new Vector3(0, 2.55f, -4.0f), new Vector3(0.08f, 1.4f, 1.2f), new Vector2(1f, 0.6f));      // fin
        }
        using (b.Paint(Trim))
        {
            b.Box(new Vector3(0, 1.35f, 0.2f), new Vector3(1.17f, 0.12f, 5.6f));
            b.Box(new Vector3(5.3f, 2.45f, 1.2f), new Vector3(0.4f, 0.16f, 1.52f));
            b.Box(new Vector3(-5.3f, 2.45f, 1.2f), new Vector3(0.4f, 0.16f, 1.52f));
        }
        using (b.Paint(Glass))
        {
            b.Box(new Vector3(0, 2.05f, 2.55f), new Vector3(0.95f, 0.45f, 0.06f));
            b.Box(new Vector3(0.58f, 1.85f, 1.4f), new Vector3(0.04f, 0.5f, 1.8f));
            b.Box(new Vector3(-0.58f, 1.85f, 1.4f), new Vector3(0.04f, 0.5f, 1.8f));
        }
        using (b.Paint(Dark))
        {
            foreach (float x in new[] { -1f, 1f })
            {
                b.CylinderBetween(new Vector3(0.5f * x, 1.2f, 1.3f), new Vector3(2.6f * x, 2.4f, 1.3f), 0.04f, 4, false);  // wing strut
                b.CylinderBetween(new Vector3(0.4f * x, 1.0f, 1.0f), new Vector3(1.1f * x, 0.3f, 1.0f), 0.05f, 4, false);  // main leg
                using (b.Push(new Vector3(1.15f * x, 0.3f, 1.0f), Rotation.AngleAxis(90f, Vector3.UnitZ))) b.Cylinder(Vector3.Zero, 0.3f, 0.18f, 8);
            }
            b.CylinderBetween(new Vector3(0, 1.0f, 2.7f), new Vector3(0, 0.25f, 2.8f), 0.04f, 4, false);                    // nose leg
            using (b.Push(new Vector3(0, 0.25f, 2.8f), Rotation.AngleAxis(90f, Vector3.UnitZ))) b.Cylinder(Vector3.Zero, 0.25f, 0.14f, 8);
        }
        var p = new MeshBuilder();
        using (p.Paint(Dark)) p.Box(Vector3.Zero, new Vector3(0.14f, 1.9f, 0.05f));
        using (p.Paint(White)) p.Sphere(new Vector3(0, 0, 0.05f), 0.17f, 6, 4);
        return (b.ToMesh("LightAircraft"), p.ToMesh("LightAircraftPropeller"));
    }
}
