using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Worlds;

/// <summary>What kind of thing stands on a site; the landmark builders dress it.</summary>
public enum SiteKind
{
    Heliport, Office, WindFarm, OilPlatform, TrainStation, MilitaryBase, Town, NuclearPlant, Airstrip,
    Pasture, HikerLedge, ShootingRange, SkiLiftBottom, SkiLiftTop, Glacier, DroneRange, Outpost,
}

/// <summary>One named place: where it stands, how much land is flattened for it and which landing point it carries.</summary>
public sealed class SitePlan
{
    public string Name = "";
    public SiteKind Kind;
    public ZRLandingPoint.LANDING_POINT LandingPoint = ZRLandingPoint.LANDING_POINT.NONE;
    public Vector2 Position;
    /// <summary>Flat radius of the site; 0 leaves the land as it is.</summary>
    public float Radius;
    public float Shoulder = 60f;
    /// <summary>Ground height of the pad, filled in when the land is shaped.</summary>
    public float Height;
    /// <summary>Heading in degrees (yaw) of the site and of its start pivot.</summary>
    public float Heading;
    /// <summary>Offset of the helicopter pad from the site's centre, in the site's own frame.</summary>
    public Vector3 PadOffset;
    /// <summary>A site reached by a road from this point is cut into the hill no higher than the road can climb.</summary>
    public Vector2? ReachedFrom;
    public float ReachGrade = 0.15f;
    /// <summary>True for sites standing on the lake (the oil platform): the land under them is not shaped.</summary>
    public bool OnWater;

    public Vector3 Center => new(Position.X, Height, Position.Y);
    public Quaternion Rotation => Engine.Mathematics.Rotation.Euler(0f, Heading, 0f);
    public Vector3 PadPosition => Center + Vector3.Transform(PadOffset, Rotation);
}

/// <summary>A road or convoy path: its waypoints and the data its path template stores.</summary>
public sealed class RoadPlan
{
    public string Name = "";
    public Vector3[] Points = Array.Empty<Vector3>();
    public int[] Stations = Array.Empty<int>();
    public (int start, int end)[] Tunnels = Array.Empty<(int, int)>();
    public int CarSpacing = 1;
    public float YOffset;
    /// <summary>False for paths that share the geometry of another (the reverse road, desert lanes).</summary>
    public bool Drawn = true;
    public float HalfWidth = 4f;
}

/// <summary>The closed rail loop: waypoints at car spacing (the last one coincides with the first), stations and tunnels by index.</summary>
public sealed class RailPlan
{
    public Vector3[] Waypoints = Array.Empty<Vector3>();
    public int[] Stations = Array.Empty<int>();
    public (int start, int end)[] Tunnels = Array.Empty<(int, int)>();
    public float Spacing;

    /// <summary>True when segment s (from waypoint s to s + 1) runs inside a tunnel.</summary>
    public bool InTunnel(int s)
    {
        int n = Waypoints.Length - 1;
        foreach (var (a, b) in Tunnels)
        {
            if (a <= b ? s >= a && s < b : s >= a || s < b) return true;
        }
        return s >= n && InTunnel(0);
    }

    /// <summary>Waypoints of tunnel t from entrance to exit, across the loop's seam when needed.</summary>
    public List<Vector3> TunnelPoints(int t)
    {
        var (a, b) = Tunnels[t];
        int n = Waypoints.Length - 1;
        var list = new List<Vector3>();
        for (int k = a; ; k = (k + 1) % n)
        {
            list.Add(Waypoints[k]);
            if (k == b) break;
        }
        return list;
    }
}

/// <summary>A tree: position on the ground, height, and a tint for variety.</summary>
public readonly record struct TreePlan(Vector3 Position, float Height, float Tint);

/// <summary>A loose prop placed on the ground (rocks, ice blocks).</summary>
public readonly record struct RockPlan(Vector3 Position, float Size, float Yaw);

/// <summary>Everything a world is made from, computed once per seed: the land, the water, the rail, the roads, the sites and the trees.</summary>
public sealed class WorldPlan
{
    public string SceneName = "";
    /// <summary>Name of the environment root node; the terrain material resources live under it.</summary>
    public string RootName = "";
    public int Seed;
    public const float TerrainSize = 25000f;
    public Heightfield Height = null!;
    public float WaterLevel = float.NegativeInfinity;
    /// <summary>0 outside the lake, 1 well inside it (for colours and the map).</summary>
    public Func<float, float, float> LakeMask = (_, _) => 0f;
    public Func<float, float, float> Moisture = (_, _) => 0.5f;
    public TerrainPalette Palette = null!;
    public readonly List<SitePlan> Sites = new();
    public RailPlan? Rail;
    public readonly List<RoadPlan> Roads = new();
    public readonly List<TreePlan> Trees = new();
    /// <summary>The tree budget the world was planned with (the trees setting); the dense forest near the camera follows it too.</summary>
    public int TreeBudget;
    public readonly List<RockPlan> Rocks = new();
    /// <summary>Tree density 0..1 at a point (forests), used for placement, colours and the map.</summary>
    public Func<float, float, float> ForestDensity = (_, _) => 0f;
    /// <summary>Land kept clear of trees (roads, rail, sites).</summary>
    public Func<float, float, bool> KeepClear = (_, _) => false;
    public Color SkyColor = new(0.55f, 0.72f, 0.92f);
    public Color FogColor = new(0.7f, 0.78f, 0.86f);

    public SitePlan Site(string name) => Sites.First(s => s.Name == name);
    public RoadPlan Road(string name) => Roads.First(r => r.Name == name);
}
