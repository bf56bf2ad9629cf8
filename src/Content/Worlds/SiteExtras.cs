/*
 * Adds the large structures that belong to a site but reach beyond it, hung beside the site's node
 * under the same parent. Build picks the work by site kind: a wind farm, a whole ski lift built
 * from its bottom station, or a tree and power line for the nuclear plant. Each structure gets
 * static meshes, a LodGroup or distance limit, and, where something moves or carries current, a
 * spawner component that is handed the nodes made here. Node names, child order and local frames
 * therefore matter, since later steps look nodes up by name and read points in sequence.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The parts of a site that move or stretch across the land: the wind farm's turbines (towers, nacelles
/// "ENGINE" and rotors "HELIX"), the ski lift's towers and its two cables, the power line from the
/// nuclear plant with its electric energy tower, and the tree outside the plant's fence.
/// </summary>
public static class SiteExtras
{
    /// <summary>
    /// The spacing aimed at by both the ski lift and the power line, and also passed to their
    /// spawners.
    /// </summary>
    public const float TowerDistance = 500f;
    /// <summary>
    /// Yaw in degrees. It turns the nacelles and is also given to the spawner, so the two stay in
    /// agreement.
    /// </summary>
    public const float WindDirection = 150f;
    /// <summary>Metres per second of the ski lift's cars along their cables.</summary>
    public const float GondolaSpeed = 5f;
    static readonly Color White = new(0.92f, 0.93f, 0.94f);
    static readonly Color Steel = new(0.50f, 0.52f, 0.55f);
    static readonly Color Cable = new(0.12f, 0.12f, 0.13f);

    /// <summary>
    /// Each part has its origin where it is mounted: the tower at its foot, the nacelle above the
    /// tower top, the rotor at its hub. The rotor's blades lie in the YZ plane, so it must spin
    /// about X.
    /// </summary>
    static readonly Lazy<(Mesh tower, Mesh nacelle, Mesh rotor)> turbine = new(() =>
    {
        var t = new MeshBuilder();
        using (t.Paint(White)) t.Lathe(new[] { new Vector2(2.2f, 0), new Vector2(1.3f, 80f) }, 8, false, true);
        var n = new MeshBuilder();
        using (n.Paint(White)) n.Box(new Vector3(-1.5f, 0, 0), new Vector3(9, 3.2f, 3.2f));
        var r = new MeshBuilder();
        using (r.Paint(White))
        {
            r.Sphere(Vector3.Zero, 1.6f, 8, 4);
            // Blades run from 1 m to 39 m out, starting inside the 1.6 m hub so that no gap shows
            // at the root.
            for (int k = 0; k < 3; k++)
                using (r.Push(Vector3.Zero, Rotation.AngleAxis(k * 120f, Vector3.UnitX)))
                    r.TaperedBox(new Vector3(0, 0, 20f), new Vector3(0.4f, 2.4f, 38f), new Vector2(1f, 0.35f));
        }
        return (t.ToMesh("TurbineTower"), n.ToMesh("TurbineNacelle"), r.ToMesh("TurbineRotor"));
    });

    /// <summary>A ski-lift car: a hanger from the cable grip down to a small cabin, the cable point at its top.</summary>
    static readonly Lazy<Mesh> Gondola = new(() =>
    {
        var b = new MeshBuilder();
        using (b.Paint(Steel)) { b.Box(new Vector3(0, -1.5f, 0), new Vector3(0.12f, 3f, 0.12f)); b.Box(new Vector3(0, -0.1f, 0), new Vector3(0.3f, 0.25f, 0.6f)); }
        using (b.Paint(new Color(0.85f, 0.18f, 0.14f))) b.Box(new Vector3(0, -4.1f, 0), new Vector3(1.9f, 2.2f, 1.9f));
        // The glass band is 0.05 m wider than the cabin in X, so it stands 0.025 m proud on two
        // sides, but shorter in Z, where the cabin hides it.
        using (b.Paint(new Color(0.3f, 0.4f, 0.5f))) b.Box(new Vector3(0, -3.8f, 0), new Vector3(1.95f, 0.8f, 1.6f));
        using (b.Paint(Steel)) b.Box(new Vector3(0, -2.95f, 0), new Vector3(1.7f, 0.12f, 1.7f));
        return b.ToMesh("SkiLiftCar");
    });

    /// <summary>
    /// The site node must have a parent, because the extras are attached there. Kinds not listed
    /// get nothing, and that includes the lift's top station, which is covered when the bottom one
    /// is built.
    /// </summary>
    public static void Build(Node siteNode, WorldCache.Entry world, SitePlan site)
    {
        switch (site.Kind)
        {
            case SiteKind.WindFarm: WindFarm(siteNode, world.Plan, site); break;
            case SiteKind.SkiLiftBottom: SkiLift(siteNode, world.Plan); break;
            case SiteKind.NuclearPlant: NuclearExtras(siteNode, world.Plan, site); break;
        }
    }

    /// <summary>Where turbine <paramref name="index"/> of the wind farm stands on the ground (three rows of three, from the south-west).</summary>
    public static Vector3 TurbinePosition(WorldPlan plan, int index) => TurbinePosition(plan, plan.Sites.First(s => s.Kind == SiteKind.WindFarm), index);

    /// <summary>
    /// Index runs 0 to 8 along rows, in the same order as the loops in WindFarm, so the public
    /// lookup matches the node names. C#'s remainder keeps its sign, so the outer rows shift 120 m
    /// in opposite directions. Index 0 lands at (-620, -250) from the site and index 8 at (620,
    /// 750).
    /// </summary>
    static Vector3 TurbinePosition(WorldPlan plan, SitePlan site, int index)
    {
        int gz = index / 3 - 1, gx = index % 3 - 1;
        var p = new Vector2(site.Position.X + gx * 500f + (gz % 2) * 120f, site.Position.Y + gz * 500f + 250f);
        return new Vector3(p.X, plan.Height.SampleHeight(p.X, p.Y), p.Y);
    }

    static void WindFarm(Node siteNode, WorldPlan plan, SitePlan site)
    {
        var farm = new Node("WIND_TURBINES", siteNode.Parent!) { LocalPosition = site.Center };
        var (tower, nacelle, rotor) = turbine.Value;
        int k = 0;
        for (int gz = -1; gz <= 1; gz++)
            for (int gx = -1; gx <= 1; gx++)
            {
                var t = new Node($"WIND_TURBINE_{k}", farm) { LocalPosition = TurbinePosition(plan, site, k) - site.Center };
                // Raised before the rotor is placed, so the first rotor starts at 37 degrees, the
                // second at 74, and so on, which keeps the blades out of step.
                k++;
                var towerNode = new Node("TOWER", t);
                towerNode.AddComponent<MeshRenderer>(r => { r.Mesh = tower; r.SharedMaterial = WorldMaterials.Scenery; });
                // The nacelle is 3.2 m high, so at 81.5 its underside is at 79.9 and sinks
                // slightly into the 80 m tower.
                var engine = new Node("ENGINE", t) { LocalPosition = new Vector3(0, 81.5f, 0), LocalRotation = Rotation.Euler(0, WindDirection, 0) };
                engine.AddComponent<MeshRenderer>(r => { r.Mesh = nacelle; r.SharedMaterial = WorldMaterials.Scenery; });
                var helix = new Node("HELIX", engine) { LocalPosition = new Vector3(3.6f, 0, 0), LocalRotation = Rotation.AngleAxis(k * 37f, Vector3.UnitX) };
                helix.AddComponent<MeshRenderer>(r => { r.Mesh = rotor; r.SharedMaterial = WorldMaterials.Scenery; });
            }
        farm.AddComponent<LodGroup>(g =>
        {
            var content = new Node("LOD", farm);
            // The children are copied first because SetParent changes the list being walked. The
            // new node sits at the farm's origin, so keeping local positions leaves the turbines
            // where they were.
            foreach (var child in farm.Children.ToArray()) if (child != content) child.SetParent(content, keepWorld: false);
            g.Levels = new[] { content }; g.MaxDistances = new[] { 12000f }; g.Size = new Vector3(1500f, 300f, 1500f);
        });
        // Must follow the LodGroup step, which creates the "LOD" node searched here. Both lists
        // are filled in the same pass, so entry i of each belongs to the same turbine.
        farm.AddComponent<WindTurbineSpawner>(w =>
        {
            w.windDirection = WindDirection;
            w.size = new Vector3(1500f, 300f, 1500f);
            foreach (var t in farm.Find("LOD")!.Children)
            {
                var engine = t.Find("ENGINE")!;
                w.engines.Add(engine);
                w.helix.Add(engine.Find("HELIX")!);
            }
        });
    }

    /// <summary>
    /// The ski lift: towers every <see cref="TowerDistance"/> metres from the bottom station to the top,
    /// and two cables whose points alternate a short hop across each tower head and a long span to the next.
    /// </summary>
    static void SkiLift(Node bottomNode, WorldPlan plan)
    {
        var bottom = plan.Site("Ski_Lift_Bottom"); var top = plan.Site("Ski_Lift_Top");
        var lift = new Node("SKI_LIFT", bottomNode.Parent!) { LocalPosition = bottom.Center };
        var a = bottom.Position; var bPos = top.Position;
        float len = Vector2.Distance(a, bPos);
        // Rounding to whole spans makes the real spacing len / spans: 1700 m gives 3 spans of
        // about 567 m. At least one span is kept for short lifts.
        int spans = Math.Max(1, (int)MathF.Round(len / TowerDistance));
        // The stations must stand apart, since normalising a zero vector gives NaN and would spoil
        // every cable point.
        var dir2 = Vector2.Normalize(bPos - a);
        var side = new Vector3(dir2.Y, 0, -dir2.X);
        var heads = new List<Vector3>();
        for (int k = 0; k <= spans; k++)
        {
            var p = a + (bPos - a) * (k / (float)spans);
            // The two ends take their station's own height rather than the sampled land, so the
            // cable meets the stations. Heads are stored relative to the bottom station's centre,
            // which is the lift node's origin.
            float ground = k == 0 ? bottom.Height : k == spans ? top.Height : plan.Height.SampleHeight(p.X, p.Y);
            heads.Add(new Vector3(p.X, ground + 13f, p.Y) - bottom.Center);
        }
        var towers = new MeshBuilder();
        // Only the inner heads get a mast. With a single span there are none, and the mesh holds
        // just the cables.
        foreach (var h in heads.Skip(1).SkipLast(1))
        {
            using (towers.Paint(Steel))
            {
                // The head is 13 m above ground and the mast reaches 13.5 m down, so its foot is
                // buried by half a metre.
                towers.Lathe(new[] { new Vector2(0.7f, -13.5f), new Vector2(0.45f, 0f) }, 6, false, true, h);
                // The box stays aligned to the axes and is stretched by the size of the sideways
                // direction: a lift running along Z gets a 7 m arm across X, enough for cables at
                // 3 m either side.
                towers.Box(h + new Vector3(0, 0.3f, 0), new Vector3(1f, 0.6f, 1f) + new Vector3(MathF.Abs(side.X), 0, MathF.Abs(side.Z)) * 6f);
            }
        }
        var wires = new Node("WIRES", lift);
        var cableMesh = new MeshBuilder();
        var forward3 = new Vector3(dir2.X, 0, dir2.Y);
        for (int c = 0; c < 2; c++)
        {
            var cable = new Node($"CABLE_{c}", wires);
            var offset = side * (c == 0 ? -3f : 3f);
            var pts = new List<Vector3>();
            // Each head gives a point 2 m before it and one 2 m after, in travel order. Points 0
            // to 1 are then a 4 m hop, 1 to 2 a long span, and so on.
            foreach (var h in heads) { pts.Add(h + offset - forward3 * 2f); pts.Add(h + offset + forward3 * 2f); }
            for (int k = 0; k < pts.Count; k++) new Node($"POINT_{k}", cable) { LocalPosition = pts[k] };
            using (cableMesh.Paint(Cable))
                for (int k = 0; k + 1 < pts.Count; k++) cableMesh.CylinderBetween(pts[k], pts[k + 1], 0.12f, 3, false);
        }
        var look = new Node("MESH", lift);
        towers.Append(cableMesh);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = towers.ToMesh("SkiLift"); r.SharedMaterial = WorldMaterials.Scenery; });
        // Placed under the mesh node so that the LOD group switches the cars together with the
        // towers and cables.
        var cars = new Node("CARS", look);
        // The lift may run in any direction, so its full length is used for both X and Z.
        lift.AddComponent<LodGroup>(g => { g.Levels = new[] { look }; g.MaxDistances = new[] { 9000f }; g.Center = (heads[0] + heads[^1]) / 2; g.Size = new Vector3(len, 1500f, len); });
        lift.AddComponent<SkiLiftTowerSpawner>(s =>
        {
            s.wires = wires;
            s.towerDistance = TowerDistance;
            s.towersPerCar = 1;
            s.carSpeed = GondolaSpeed;
            s.vRotate = Vector3.Zero;
            foreach (var cable in wires.Children)
            {
                // Kept disabled because the cables are already drawn in the mesh; this line only
                // carries the path. Its points are local, and the cable nodes sit at the lift's
                // origin.
                var line = cable.AddComponent<LineRenderer>(l => { l.UseWorldSpace = false; l.Enabled = false; });
                var points = cable.Children.Select(p => p.LocalPosition).ToArray();
                line.SetPositions(points);
                s.wiresList.Add(line);
            }
            // One car per tower on each cable: up cable 0, down cable 1.
            int perCable = Math.Max(1, heads.Count - 1);
            // Four heads give three cars per cable, six in all. No position is set on them here.
            for (int k = 0; k < 2 * perCable; k++)
            {
                var car = new Node($"CAR_{k}", cars);
                car.AddComponent<MeshRenderer>(r => { r.Mesh = Gondola.Value; r.SharedMaterial = WorldMaterials.Scenery; });
                s.carList.Add(car);
            }
        });
    }

    static void NuclearExtras(Node plantNode, WorldPlan plan, SitePlan plant)
    {
        // The lone tree just outside the fence.
        var treeAt = plant.Center + Vector3.Transform(new Vector3(-300f, 0, -180f), plant.Rotation);
        // The offset turns with the plant, so the ground is sampled only after the rotation, at
        // the spot where the tree really stands.
        treeAt.Y = plan.Height.SampleHeight(treeAt.X, treeAt.Z);
        var tree = new MeshBuilder();
        using (tree.Paint(new Color(0.40f, 0.28f, 0.18f))) tree.Cylinder(new Vector3(0, 2.5f, 0), 0.5f, 5f, 6);
        using (tree.Paint(new Color(0.20f, 0.40f, 0.16f))) tree.Sphere(new Vector3(0, 9f, 0), 5f, 8, 5);
        WorldBuilder.Distant(plantNode.Parent!, "NUCLEAR_PLANT_TREE", treeAt, tree.ToMesh("LoneTree"), WorldMaterials.Trees, 5000f);
        PowerLine(plantNode.Parent!, plan, plant);
    }

    /// <summary>A power line from the plant up the valley side: lattice towers every <see cref="TowerDistance"/> metres and three cables.</summary>
    static void PowerLine(Node parent, WorldPlan plan, SitePlan plant)
    {
        // Only the first point follows the plant; the others are fixed world positions, so moving
        // the plant changes just the first leg.
        var route = new List<Vector2> { plant.Position + new Vector2(330f, 200f), new(6600f, 3300f), new(7600f, 5600f), new(8600f, 8400f) };
        var pts = PathMath.ResampleBySpacing(route, TowerDistance);
        // The node stays at height 0, so subtracting the origin leaves each tower's Y as the true
        // ground height.
        var line = new Node("POWER_LINE", parent) { LocalPosition = new Vector3(pts[0].X, 0, pts[0].Y) };
        var origin = line.LocalPosition;
        var b = new MeshBuilder();
        var wires = new Node("WIRES", line);
        var fixes = new List<Vector3[]>();
        for (int k = 0; k < pts.Length; k++)
        {
            var p = new Vector3(pts[k].X, plan.Height.SampleHeight(pts[k].X, pts[k].Y), pts[k].Y) - origin;
            // Inner towers face along the line between their two neighbours, halving a bend, while
            // the end towers use their single span. At least two points are needed, or the
            // direction is zero and side becomes NaN.
            var d = pts[Math.Min(k + 1, pts.Length - 1)] - pts[Math.Max(k - 1, 0)];
            var side = Vector3.Normalize(new Vector3(d.Y, 0, -d.X));
            float height = k == 0 ? 42f : 32f;
            using (b.Paint(Steel))
            {
                b.Lathe(new[] { new Vector2(3.5f, 0), new Vector2(0.8f, height) }, 4, false, true, p);
                b.Box(p + new Vector3(0, height - 4f, 0), new Vector3(0.6f, 0.6f, 0.6f) + new Vector3(MathF.Abs(side.X), 0, MathF.Abs(side.Z)) * 18f);
            }
            // One side, the peak, then the other side. Cables join equal indices from tower to
            // tower, so this order must be the same at each tower.
            var arm = new[] { p + new Vector3(0, height - 4.5f, 0) - side * 8f, p + new Vector3(0, height + 0.5f, 0), p + new Vector3(0, height - 4.5f, 0) + side * 8f };
            fixes.Add(arm);
            // Tower nodes only mark positions; the steelwork of the whole line goes into the one
            // shared mesh.
            var tower = new Node(k == 0 ? "ELECTRIC_ENERGY_TOWER" : $"TOWER_{k}", line) { LocalPosition = p };
            for (int f = 0; f < 3; f++) new Node($"POINT_{k}_{f}", wires) { LocalPosition = arm[f] };
        }
        using (b.Paint(Cable))
            for (int k = 0; k + 1 < fixes.Count; k++)
                for (int f = 0; f < 3; f++)
                {
                    var p0 = fixes[k][f]; var p1 = fixes[k + 1][f];
                    const int parts = 4;
                    for (int s = 0; s < parts; s++)
                    {
                        float t0 = s / (float)parts, t1 = (s + 1) / (float)parts;
                        // The sag is a parabola, 9 × 4t(1 - t): 0 at the towers, 6.75 m at a
                        // quarter and 9 m at the middle. Both ends of a piece use the same
                        // formula, so neighbouring pieces meet.
                        var q0 = Vector3.Lerp(p0, p1, t0) - new Vector3(0, 9f * 4f * t0 * (1 - t0), 0);
                        var q1 = Vector3.Lerp(p0, p1, t1) - new Vector3(0, 9f * 4f * t1 * (1 - t1), 0);
                        b.CylinderBetween(q0, q1, 0.15f, 3, false);
                    }
                }
        var look = new Node("MESH", line);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("PowerLine"); r.SharedMaterial = WorldMaterials.Scenery; });
        line.AddComponent<EnergyTransmissionSpawner>(e => { e.wires = wires; e.towerDistance = TowerDistance; });
        // Read only after the renderer has been given its mesh. The mesh node sits at the line's
        // origin, so these bounds serve directly as the LOD group's local centre and size.
        var bounds = look.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        line.AddComponent<LodGroup>(g => { g.Levels = new[] { look }; g.MaxDistances = new[] { 9000f }; g.Center = bounds.Center; g.Size = bounds.Size; });
    }
}
