using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The lake's train: a diesel locomotive pulling five coaches round the rail loop, with its label, its wheel,
/// engine, brake and horn sounds, and the rail bed's colour-map registration.
/// </summary>
public static class TrainBuilder
{
    public const string TrainName = "TRAIN1";
    public const int Coaches = 5;
    /// <summary>Length of a car body: a little under the waypoint spacing, so the couplings show.</summary>
    public const float CarLength = 13.6f;
    /// <summary>Beyond this distance the cars are not drawn (the label stays).</summary>
    public const float CarsSeenWithin = 4000f;
    public static readonly Material CarPaint = new("TrainPaint", Color.White);

    static readonly Color LocoRed = new(0.72f, 0.12f, 0.10f), CoachGreen = new(0.16f, 0.36f, 0.26f), Cream = new(0.90f, 0.86f, 0.72f);
    static readonly Color Roof = new(0.30f, 0.31f, 0.33f), Under = new(0.12f, 0.12f, 0.13f), Glass = new(0.25f, 0.35f, 0.45f), Yellow = new(0.95f, 0.78f, 0.15f);

    static readonly Lazy<Mesh> locomotive = new(BuildLocomotive), coach = new(BuildCoach);
    public static Mesh LocomotiveMesh => locomotive.Value;
    public static Mesh CoachMesh => coach.Value;

    public static Node Build(Node root, WorldCache.Entry world)
    {
        var rail = world.Plan.Rail!;
        var train = new Node(TrainName, root);
        for (int k = 0; k < Coaches; k++) Car(train, $"wagon_{k}", CoachMesh);
        var loco = Car(train, "train_car_locomotive", LocomotiveMesh);
        var label = VehicleLabelTemplate.Attach(loco, new Vector3(0, 6.5f, 0), "TRAIN");

        var withoutHeadset = Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithoutHeadsetPath);
        var withHeadset = Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithHeadsetPath);
        var sounds = new Node("SOUNDS", loco) { LocalPosition = new Vector3(0, 2f, 3f) };
        var engine = Source(new Node("ENGINE", sounds), WorldClips.TrainEnginePath, loop: true, withoutHeadset, 25f);
        var brake = Source(new Node("BRAKE", sounds), WorldClips.TrainBrakePath, loop: true, withoutHeadset, 20f);
        var horn = Source(new Node("HORN", sounds), WorldClips.TrainHornPath, loop: false, withoutHeadset, 60f);
        horn.PlayOnAwake = false;

        var manager = train.AddComponent<TrainManager>(m =>
        {
            m.railPath = rail.Waypoints.ToArray();
            m.stationList = rail.Stations.ToArray();
            m.tunnelRange = rail.Tunnels.Select(t => new TrainManager.Tunnel(t.start, t.end)).ToArray();
            m.carList = CarList(train);
            m.trainData = label;
            m.distanceText = VehicleLabel.DistanceTextOf(label);
            m.stopWaypointDistance = StopLookAhead(m.maxCarSpeed, m.carList.Length, rail.Spacing);
        });
        train.AddComponent<TrainSounds>(s =>
        {
            TrainSounds.collectWheelSources(train, s.wheelActiveAudioSources);
            s.trainManager = manager;
            s.engine = engine; s.brake = brake; s.horn = horn;
            s.mixerWithouHeadset = withoutHeadset; s.mixerWithHeadset = withHeadset;
        });

        var bed = root.Find("RAIL");
        bed?.AddComponent<UpdateRailOffset>(u => u.mat = WorldMaterials.RailBed);
        return train;
    }

    /// <summary>
    /// The look-ahead in waypoints at which a station orders the stop: the train eases to rest over about
    /// cruise × 120 / cars metres, so it is ordered that many waypoints early and comes to rest by the stop itself.
    /// </summary>
    public static float StopLookAhead(float cruise, int cars, float spacing) => MathF.Round(cruise * 120f / Math.Max(1, cars) / spacing);

    /// <summary>The authoring step's car list: the coaches in reverse child order, then the locomotive.</summary>
    public static Node[] CarList(Node train)
    {
        var wagons = train.Children.Where(c => c.Name.ToLowerInvariant().Contains("wagon_")).Reverse();
        var loco = train.Children.Where(c => c.Name.ToLowerInvariant().Contains("train_car"));
        return wagons.Concat(loco.Take(1)).ToArray();
    }

    static Node Car(Node train, string name, Mesh mesh)
    {
        var car = new Node(name, train);
        var look = new Node("MESH", car);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = CarPaint; });
        SoftShadow.Under(look, new Vector3(0, -0.12f, 0), 2.1f, CarLength / 2f + 0.4f);
        // Far off only the label shows where the train is.
        car.AddComponent<LodGroup>(g => { g.Levels = new[] { look }; g.MaxDistances = new[] { CarsSeenWithin }; g.Size = new Vector3(CarLength); });
        Source(car, WorldClips.TrainWheelsPath, loop: true, Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithoutHeadsetPath), 18f);
        return car;
    }

    static AudioSource Source(Node node, string clip, bool loop, AudioMixerGroup? group, float near)
        => node.AddComponent<AudioSource>(a =>
        {
            a.Clip = Resources.Load<AudioClip>(clip); a.Loop = loop; a.PlayOnAwake = true;
            a.SpatialBlend = 1f; a.MinDistance = near; a.MaxDistance = 900f; a.OutputAudioMixerGroup = group;
        });

    /// <summary>Bogies, frame and buffers shared by every car; the body stands on them at 1.2 m.</summary>
    static void Chassis(MeshBuilder b)
    {
        const float half = CarLength / 2f;
        using (b.Paint(Under))
        {
            b.Box(new Vector3(0, 1.05f, 0), new Vector3(2.7f, 0.35f, CarLength - 0.6f));
            foreach (float z in new[] { -half + 2.4f, half - 2.4f })
            {
                b.Box(new Vector3(0, 0.75f, z), new Vector3(2.3f, 0.4f, 3.0f));
                foreach (float dz in new[] { -0.9f, 0.9f })
                    using (b.Push(new Vector3(0, 0.46f, z + dz), Rotation.AngleAxis(90f, Vector3.UnitZ)))
                        b.Cylinder(Vector3.Zero, 0.46f, 2.2f, 6);
            }
            foreach (float z in new[] { -half, half })
                foreach (float x in new[] { -0.8f, 0.8f })
                    b.Box(new Vector3(x, 1.15f, z), new Vector3(0.3f, 0.3f, 0.6f));
        }
    }

    static Mesh BuildLocomotive()
    {
        var b = new MeshBuilder();
        Chassis(b);
        const float half = CarLength / 2f;
        using (b.Paint(LocoRed))
        {
            b.Box(new Vector3(0, 2.2f, -1.2f), new Vector3(2.6f, 2.0f, CarLength - 4.2f));   // engine hood
            b.Box(new Vector3(0, 2.6f, half - 1.9f), new Vector3(2.9f, 2.8f, 3.0f));          // cab
        }
        using (b.Paint(Yellow))
        {
            b.Box(new Vector3(0, 1.45f, half - 0.32f), new Vector3(2.9f, 0.5f, 0.1f));
            b.Box(new Vector3(0, 1.45f, -half + 0.32f), new Vector3(2.9f, 0.5f, 0.1f));
        }
        using (b.Paint(Roof))
        {
            b.Box(new Vector3(0, 4.1f, half - 1.9f), new Vector3(3.0f, 0.2f, 3.2f));
            b.Box(new Vector3(0, 3.3f, -1.5f), new Vector3(1.6f, 0.2f, 6f));                  // radiator grille
            b.Cylinder(new Vector3(0.5f, 3.6f, 1.2f), 0.25f, 0.8f, 6);                        // exhaust stack
        }
        using (b.Paint(Glass))
        {
            b.Box(new Vector3(0, 3.2f, half - 0.38f), new Vector3(2.4f, 0.9f, 0.06f));
            b.Box(new Vector3(1.46f, 3.2f, half - 1.9f), new Vector3(0.06f, 0.8f, 2.0f));
            b.Box(new Vector3(-1.46f, 3.2f, half - 1.9f), new Vector3(0.06f, 0.8f, 2.0f));
        }
        using (b.Paint(new Color(1f, 0.95f, 0.7f))) b.Box(new Vector3(0, 4.0f, half - 0.28f), new Vector3(0.5f, 0.25f, 0.1f));
        return b.ToMesh("TrainLocomotive");
    }

    static Mesh BuildCoach()
    {
        var b = new MeshBuilder();
        Chassis(b);
        using (b.Paint(CoachGreen)) b.Box(new Vector3(0, 1.9f, 0), new Vector3(2.9f, 1.3f, CarLength - 0.8f));
        using (b.Paint(Cream)) b.Box(new Vector3(0, 3.2f, 0), new Vector3(2.9f, 1.3f, CarLength - 0.8f));
        // One band of windows a side, the panes parted by the cream body where the band is split.
        using (b.Paint(Glass))
            foreach (float x in new[] { 1.46f, -1.46f })
                foreach (float z in new[] { -3.1f, 3.1f })
                    b.Box(new Vector3(x, 3.2f, z), new Vector3(0.04f, 0.8f, 5.2f));
        using (b.Paint(Roof)) b.Box(new Vector3(0, 4.0f, 0), new Vector3(2.7f, 0.35f, CarLength - 0.8f));
        return b.ToMesh("TrainCoach");
    }
}
