using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The rail loop's nodes: "SPLINE_POSITION" with one child per waypoint (named for the stations and
/// tunnels they mark; those shown, the plain ones hidden), the track pieces and the tunnel portals.
/// </summary>
public static class RailBuilder
{
    public static Node Build(Node root, WorldCache.Entry world)
    {
        var rail = world.Plan.Rail!;
        var node = new Node("RAIL", root);
        var spline = new Node("SPLINE_POSITION", node);
        var wp = rail.Waypoints;
        for (int k = 0; k < wp.Length; k++)
        {
            var p = new Node(WaypointName(rail, k), spline) { LocalPosition = wp[k] };
            var next = wp[Math.Min(k + 1, wp.Length - 1)] - wp[Math.Max(k - 1, 0)];
            if (next.LengthSquared() > 1e-4f) p.LocalRotation = Rotation.LookRotation(next, Vector3.UnitY);
            if (p.Name.StartsWith("WAYPOINT", StringComparison.Ordinal)) p.SetActive(false);
        }
        var track = new Node("TRACK", node) { Layer = WorldLayers.Ground };
        int piece = 0;
        foreach (var (mesh, center) in world.Meshes.RailPieces)
            WorldBuilder.Distant(track, $"TRACK_PIECE_{piece++}", center, mesh, WorldMaterials.RailBed, 2500f, WorldLayers.Ground);
        var portals = new Node("TUNNEL_PORTALS", node);
        for (int t = 0; t < rail.Tunnels.Length; t++)
        {
            var (a, b) = rail.Tunnels[t];
            Portal(portals, world, $"TUNNEL_{t}_PORTAL_ENTRANCE", wp[a], wp[(a + 1) % (wp.Length - 1)]);
            Portal(portals, world, $"TUNNEL_{t}_PORTAL_EXIT", wp[b], wp[(b - 1 + wp.Length - 1) % (wp.Length - 1)]);
        }
        return node;
    }

    /// <summary>The names the rail's authoring step gives its waypoints: stations and tunnel ends by number, the rest "WAYPOINT".</summary>
    public static string WaypointName(RailPlan rail, int k)
    {
        for (int s = 0; s < rail.Stations.Length; s++)
            if (rail.Stations[s] == k) return $"STATION_{s}_STOP-{k}";
        for (int t = 0; t < rail.Tunnels.Length; t++)
        {
            if (rail.Tunnels[t].start == k) return $"TUNNEL_{t}_ENTRANCE-{k}";
            if (rail.Tunnels[t].end == k) return $"TUNNEL_{t}_EXIT{t}-{k}";
        }
        return $"WAYPOINT-{k}";
    }

    /// <summary>
    /// How far outside a tunnel's end its portal stands. The land over the tunnel rises within one grid cell
    /// of the end, so the headwall and the bore stand a cell out to frame that slope.
    /// </summary>
    public const float PortalSetback = 22f;

    /// <summary>A portal at a tunnel end, its opening facing out of the mountain (inward = towards the tunnel).</summary>
    static void Portal(Node parent, WorldCache.Entry world, string name, Vector3 end, Vector3 inside)
    {
        var inward = inside - end; inward.Y = 0;
        inward = Vector3.Normalize(inward);
        var at = end - inward * PortalSetback;
        at.Y = end.Y - 0.4f;
        var node = WorldBuilder.Distant(parent, name, at, world.Meshes.Portal, WorldMaterials.Scenery, 6000f);
        node.LocalRotation = Rotation.LookRotation(inward, Vector3.UnitY);
        var bore = new Node("BORE", node.Find("MESH")!);
        bore.AddComponent<MeshRenderer>(r => { r.Mesh = world.Meshes.Bore; r.SharedMaterial = WorldMaterials.Inside; r.CastShadows = false; });
        // The bore is unlit: it darkens with the sun, so a tunnel mouth in a storm is no brighter than the hillside.
        bore.AddComponent<Game.Surroundings.CopyLightColor>();
    }
}
