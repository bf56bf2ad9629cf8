/*
 * Builds the scenery geometry of one plan, all of it in the constructor; afterwards the lists and
 * dictionaries are there to be read. Rail, roads and trees are cut into pieces whose vertices are
 * relative to a centre stored beside the mesh, so whoever places a piece must put its node at that
 * centre. Rail and road share Direction and Ribbon, which sweep a cross-section along the
 * waypoints. Site meshes come from Landmarks and are kept by site name. Tree blocks and sites are
 * built in parallel into arrays by index and gathered on one thread.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>The merged scenery meshes of a world: rail track and road pieces, tree blocks near and far, the rock and site meshes.</summary>
public sealed class WorldMeshes
{
    /// <summary>
    /// Pieces that lie wholly inside tunnels are absent, so the list can be shorter than the loop
    /// suggests.
    /// </summary>
    public readonly List<(Mesh mesh, Vector3 center)> RailPieces = new();
    public readonly List<(Mesh mesh, Vector3 center)> RoadPieces = new();
    /// <summary>Tree blocks by tile of level 1: a detailed mesh for near and a cheap one for far.</summary>
    public readonly List<(Mesh near, Mesh far, Vector3 center, float size)> TreeBlocks = new();
    /// <summary>
    /// One mesh of roughly unit radius for the loose rocks; size, turn and colour come from the
    /// node and material that use it.
    /// </summary>
    public readonly Mesh Rock;
    /// <summary>
    /// Keyed by site name, as are the three dictionaries below. Names must be unique in a plan: a
    /// second site of the same name would replace the first.
    /// </summary>
    public readonly Dictionary<string, Mesh> Sites = new();
    /// <summary>Each site's walls with windows, drawn with the facade material (empty where a site has none).</summary>
    public readonly Dictionary<string, Mesh> SiteFacades = new();
    /// <summary>Each site's small things seen only from near (cars, garden trees, chimneys).</summary>
    public readonly Dictionary<string, Mesh> SiteDetails = new();
    /// <summary>Boxes in each site's frame that get colliders (buildings, walls, platforms).</summary>
    public readonly Dictionary<string, List<Bounds>> SiteSolids = new();
    public readonly Mesh Portal;
    public readonly Mesh Bore;

    /// <summary>
    /// Painted into the vertices, because the scenery material itself is plain white.
    /// </summary>
    static readonly Color Ballast = new(0.42f, 0.38f, 0.35f);
    static readonly Color Steel = new(0.55f, 0.55f, 0.58f);
    static readonly Color Asphalt = new(0.24f, 0.24f, 0.25f);
    static readonly Color Verge = new(0.45f, 0.43f, 0.38f);

    public WorldMeshes(WorldPlan plan)
    {
        if (plan.Rail != null) BuildRail(plan.Rail);
        // Paths marked as not drawn share another road's geometry; building them would lay two
        // surfaces on top of each other.
        foreach (var r in plan.Roads) if (r.Drawn) BuildRoad(r);
        BuildTrees(plan);
        Rock = RockMesh(plan.Seed);
        Portal = PortalMesh();
        Bore = BoreMesh();
        var meshes = new Mesh[plan.Sites.Count];
        var facades = new Mesh[plan.Sites.Count];
        var details = new Mesh[plan.Sites.Count];
        var solids = plan.Sites.Select(_ => new List<Bounds>()).ToArray();
        // Each pass writes to its own index, so no lock is needed. The dictionaries can't take
        // concurrent writes and are filled afterwards.
        Parallel.For(0, plan.Sites.Count, k =>
        {
            var walls = new MeshBuilder();
            var near = new MeshBuilder();
            // Landmarks.Build returns the main mesh and also fills the solids, walls and near
            // builders, so those two may be turned into meshes only after this call.
            meshes[k] = Landmarks.Build(plan, plan.Sites[k], solids[k], walls, near).ToMesh(plan.Sites[k].Name);
            facades[k] = walls.ToMesh(plan.Sites[k].Name + "_Facades");
            details[k] = near.ToMesh(plan.Sites[k].Name + "_Details");
        });
        for (int k = 0; k < meshes.Length; k++)
        {
            Sites[plan.Sites[k].Name] = meshes[k];
            SiteFacades[plan.Sites[k].Name] = facades[k];
            SiteDetails[plan.Sites[k].Name] = details[k];
            SiteSolids[plan.Sites[k].Name] = solids[k];
        }
    }

    void BuildRail(RailPlan rail)
    {
        // Segments per piece. With 151 waypoints there are 150 segments, cut into 0-59, 60-119 and
        // 120-149 with centres at waypoints 30, 90 and 150. Neighbouring pieces share a waypoint,
        // so the track has no gap.
        const int piece = 60;
        var wp = rail.Waypoints;
        for (int s0 = 0; s0 < wp.Length - 1; s0 += piece)
        {
            var b = new MeshBuilder();
            var center = wp[Math.Min(s0 + piece / 2, wp.Length - 1)];
            for (int s = s0; s < Math.Min(s0 + piece, wp.Length - 1); s++)
            {
                if (rail.InTunnel(s)) continue;
                var a = wp[s] - center; var c = wp[s + 1] - center;
                // Directions belong to waypoints, not segments: two segments that meet use the
                // same one, so their cross-sections join without a gap in the bend.
                var dirA = Direction(wp, s); var dirC = Direction(wp, s + 1);
                // The bed is 4 m wide on top at 0.35 and slopes to 6.4 m at 0.6 below the
                // waypoints, sinking its edges into the ground.
                Ribbon(b, a, c, dirA, dirC, new[] { (-3.2f, -0.6f), (-2.0f, 0.35f), (2.0f, 0.35f), (3.2f, -0.6f) }, Ballast);
                // Two rails 1.5 m apart, each 0.16 m wide and standing on the bed from 0.35 to
                // 0.52. The underside is left out.
                foreach (float off in new[] { -0.75f, 0.75f })
                    Ribbon(b, a, c, dirA, dirC, new[] { (off - 0.08f, 0.35f), (off - 0.08f, 0.52f), (off + 0.08f, 0.52f), (off + 0.08f, 0.35f) }, Steel);
            }
            if (b.VertexCount > 0) RailPieces.Add((b.ToMesh("RailTrack"), center));
        }
    }

    void BuildRoad(RoadPlan road)
    {
        const int piece = 80;
        var p = road.Points;
        float w = road.HalfWidth;
        for (int s0 = 0; s0 < p.Length - 1; s0 += piece)
        {
            var b = new MeshBuilder();
            var center = p[Math.Min(s0 + piece / 2, p.Length - 1)];
            for (int s = s0; s < Math.Min(s0 + piece, p.Length - 1); s++)
            {
                var a = p[s] - center; var c = p[s + 1] - center;
                // For a half width of 4 the surface is 8 m wide and 0.25 above the points, with
                // shoulders falling to -0.4 at 5.5 m from the middle.
                Ribbon(b, a, c, Direction(p, s), Direction(p, s + 1), new[] { (-w - 1.5f, -0.4f), (-w, 0.25f), (w, 0.25f), (w + 1.5f, -0.4f) }, Asphalt);
            }
            // Needs no check for an empty mesh as the rail does: a piece has at least one segment
            // and none is skipped.
            RoadPieces.Add((b.ToMesh(road.Name), center));
        }
    }

    static Vector3 Direction(Vector3[] p, int k)
    {
        // Spans both neighbours for a smooth bend; at the two ends the clamped index leaves the
        // one adjoining segment.
        var d = p[Math.Min(k + 1, p.Length - 1)] - p[Math.Max(k - 1, 0)];
        // Flattened so that the cross-section stays level sideways on a slope; the climb comes
        // from the points themselves.
        d.Y = 0;
        // Points less than about a millimetre apart on the ground have no usable direction, and
        // normalising zero would give NaN.
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>A strip along a segment with a cross-section of (lateral offset, height) points, left to right.</summary>
    static void Ribbon(MeshBuilder b, Vector3 a, Vector3 c, Vector3 dirA, Vector3 dirC, (float x, float y)[] section, Color color)
    {
        // The level right-hand side: travelling along +z gives +x.
        var rightA = new Vector3(dirA.Z, 0, -dirA.X); var rightC = new Vector3(dirC.Z, 0, -dirC.X);
        using (b.Paint(color))
            for (int k = 0; k + 1 < section.Length; k++)
            {
                var (x0, y0) = section[k]; var (x1, y1) = section[k + 1];
                var p00 = a + rightA * x0 + Vector3.UnitY * y0; var p01 = a + rightA * x1 + Vector3.UnitY * y1;
                var p10 = c + rightC * x0 + Vector3.UnitY * y0; var p11 = c + rightC * x1 + Vector3.UnitY * y1;
                // Left edge first, then forwards: faces up and outwards.
                b.Quad(p00, p10, p11, p01);
            }
    }

    void BuildTrees(WorldPlan plan)
    {
        if (plan.Trees.Count == 0) return;
        // A block is 64 height cells wide, and n blocks make up one side of the terrain.
        float block = 64 * plan.Height.CellSize;
        int n = (int)MathF.Round(WorldPlan.TerrainSize / block);
        var groups = new List<TreePlan>[n * n];
        foreach (var t in plan.Trees)
        {
            // Clamped so that a tree on or past the edge joins the border block instead of
            // indexing outside the array. Origin is two-dimensional, its Y being the world's z.
            int i = Math.Clamp((int)((t.Position.X - plan.Height.Origin.X) / block), 0, n - 1);
            int j = Math.Clamp((int)((t.Position.Z - plan.Height.Origin.Y) / block), 0, n - 1);
            (groups[j * n + i] ??= new()).Add(t);
        }
        var results = new (Mesh, Mesh, Vector3, float)?[groups.Length];
        Parallel.For(0, groups.Length, k =>
        {
            var g = groups[k];
            // An empty block leaves its result null and is dropped below. Gathering in index order
            // keeps the block order the same on each run.
            if (g == null) return;
            int i = k % n, j = k / n;
            var center = new Vector3(plan.Height.Origin.X + (i + 0.5f) * block, 0, plan.Height.Origin.Y + (j + 0.5f) * block);
            results[k] = (TreeMesh(g, center, near: true), TreeMesh(g, center, near: false), center, block);
        });
        foreach (var r in results) if (r.HasValue) TreeBlocks.Add(r.Value);
    }

    static readonly Color Needles = new(0.13f, 0.27f, 0.12f);
    static readonly Color NeedlesLight = new(0.22f, 0.36f, 0.15f);

    static Mesh TreeMesh(List<TreePlan> trees, Vector3 center, bool near)
    {
        // Vertices per tree: two cones of 5 near, two triangles of 3 far. The near index count is
        // 2 cones * 4 sides * 3 = 24.
        int per = near ? 10 : 6;
        var v = new List<Vector3>(trees.Count * per); var nr = new List<Vector3>(v.Capacity); var c = new List<Color>(v.Capacity);
        var tri = new List<int>(trees.Count * (near ? 24 : 6));
        foreach (var t in trees)
        {
            var p = t.Position - center;
            var col = Color.Lerp(Needles, NeedlesLight, t.Tint);
            float h = t.Height;
            if (near)
            {
                // Two overlapping cones. A 20 m tree has the lower one from 2.4 to 14.4 m and the
                // upper from 8.4 to 20 m. The extra 0.8 radians turn the upper corners to lie
                // between the lower ones.
                Cone(p + new Vector3(0, h * 0.12f, 0), h * 0.34f, h * 0.6f, col * 0.9f, t.Tint * 6f);
                Cone(p + new Vector3(0, h * 0.42f, 0), h * 0.24f, h * 0.58f, col, t.Tint * 6f + 0.8f);
            }
            else
            {
                // Two crossed upright triangles: enough to read as a tree from afar.
                for (int k = 0; k < 2; k++)
                {
                    // The tint also sets the turn, so neighbouring trees don't line up. The
                    // triangles are single sheets and need a double-sided material to be seen from
                    // behind.
                    float a = t.Tint * 3f + k * MathF.PI / 2;
                    var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * h * 0.32f;
                    int b0 = v.Count;
                    v.Add(p - side + new Vector3(0, h * 0.1f, 0)); v.Add(p + new Vector3(0, h, 0)); v.Add(p + side + new Vector3(0, h * 0.1f, 0));
                    for (int q = 0; q < 3; q++) { nr.Add(Vector3.UnitY); c.Add(col * 0.9f); }
                    tri.Add(b0); tri.Add(b0 + 1); tri.Add(b0 + 2);
                }
            }
        }
        var mesh = new Mesh { Name = near ? "TreesNear" : "TreesFar", Vertices = v.ToArray(), Normals = nr.ToArray(), Colors = c.ToArray(), UVs = new Vector2[v.Count], Triangles = tri.ToArray() };
        mesh.MarkChanged();
        return mesh;

        void Cone(Vector3 basePoint, float radius, float height, Color color, float turn)
        {
            // Index of the cone's first vertex: the four corners follow it and the tip is b0 + 4.
            // The remainder in the side loop joins the last corner to the first; the base stays
            // open.
            int b0 = v.Count;
            for (int k = 0; k < 4; k++)
            {
                float a = turn + k * MathF.PI / 2;
                var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                v.Add(basePoint + d * radius); nr.Add(Vector3.Normalize(d + Vector3.UnitY * 0.6f)); c.Add(color * 0.85f);
            }
            v.Add(basePoint + new Vector3(0, height, 0)); nr.Add(Vector3.UnitY); c.Add(color * 1.1f);
            for (int k = 0; k < 4; k++) { tri.Add(b0 + k); tri.Add(b0 + 4); tri.Add(b0 + (k + 1) % 4); }
        }
    }

    static Mesh RockMesh(int seed)
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.55f, 0.53f, 0.52f))) b.Sphere(Vector3.Zero, 1f, 7, 4);
        var m = b.ToMesh("Rock");
        var noise = new Noise(seed + 77);
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            var p = m.Vertices[i];
            // The factor is hashed from the position, not the index, so vertices at one spot move
            // together and the surface doesn't tear. A hash of 0.5 leaves k at 1.
            float k = 0.75f + 0.5f * noise.Hash01((int)(p.X * 10 + 20), (int)(p.Z * 10 + p.Y * 37 + 20));
            // Stretched along x, squashed in height and cut flat at -0.3 underneath so that it
            // sits on the ground.
            m.Vertices[i] = new Vector3(p.X * k * 1.2f, MathF.Max(p.Y * k * 0.7f, -0.3f), p.Z * k);
        }
        // The sphere's normals no longer fit the moved vertices.
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// A tunnel portal, facing −z with the bore running along +z: a concrete headwall with wing walls round
    /// an arched opening. The dark bore is a separate mesh drawn from inside as well.
    /// </summary>
    static Mesh PortalMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.62f, 0.61f, 0.58f)))
        {
            // Boxes are given by centre and size. The side blocks end at x = -4.5 and 4.5 and the
            // lintel starts at y = 10, leaving an opening 9 m wide and 10 m high, the same as the
            // bore's section.
            b.Box(new Vector3(-9f, 9f, 0), new Vector3(9f, 18f, 3f));
            b.Box(new Vector3(9f, 9f, 0), new Vector3(9f, 18f, 3f));
            b.Box(new Vector3(0, 14f, 0), new Vector3(9f, 8f, 3f));
            b.Box(new Vector3(0, 18.4f, -0.3f), new Vector3(28f, 1.2f, 3.8f));
            b.Box(new Vector3(-14f, 6f, -6f), new Vector3(2f, 12f, 12f));
            b.Box(new Vector3(14f, 6f, -6f), new Vector3(2f, 12f, 12f));
            // The arch's shoulders.
            b.Box(new Vector3(-3.9f, 9.4f, -1.6f), new Vector3(1.2f, 1.2f, 0.3f));
            b.Box(new Vector3(3.9f, 9.4f, -1.6f), new Vector3(1.2f, 1.2f, 0.3f));
        }
        return b.ToMesh("TunnelPortal");
    }

    /// <summary>The bore behind a portal: a dark box seen from inside.</summary>
    static Mesh BoreMesh()
    {
        var b = new MeshBuilder();
        // Runs from the portal's z = 0 to 60 m in. Change its 9 by 10 section together with the
        // portal's opening, or a gap or overlap will show. The box has outward faces, so it needs
        // a double-sided material.
        using (b.Paint(new Color(0.03f, 0.03f, 0.035f))) b.Box(new Vector3(0, 5f, 30f), new Vector3(9f, 10f, 60f));
        return b.ToMesh("TunnelBore");
    }
}
