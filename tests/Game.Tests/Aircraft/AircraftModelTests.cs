/*
 * Loads each helicopter model and its add-on mount through Resources and checks the node tree that
 * comes back: names, component links, triangle counts, ground contact and blade colliders.
 * CatalogueNames drives the run: Names turns it into theory data, so each theory runs once per
 * model, and a single fact compares the list with AircraftCatalog. Model registers the content and
 * loads the tree, which the tests then search by node name or path. Renaming a node in a model
 * therefore fails here even when its geometry is unchanged.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Aircraft;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Aircraft;

public class AircraftModelTests
{
    /// <summary>
    /// A new model has to be added here as well as to the catalogue; otherwise the fact below fails
    /// and no theory covers the model.
    /// </summary>
    public static readonly string[] CatalogueNames =
    {
        "ah9", "apache", "bell47", "bell206", "bell222", "bell407", "blimp", "ch47", "dolphin",
        "mh53", "mi28", "rotorwaya600", "tarvel", "ufo", "uh10", "viper", "wz10", "z9",
    };

    public static TheoryData<string> Names()
    {
        var t = new TheoryData<string>();
        foreach (var n in CatalogueNames) t.Add(n);
        return t;
    }

    static Node Model(string name)
    {
        // Loading by path needs the content registered first. Registering on each call lets a test
        // run alone or in any order.
        ContentCatalog.RegisterAll();
        var model = Resources.Load<Node>("Helicopters/" + name);
        Assert.NotNull(model);
        return model!;
    }

    static IEnumerable<Node> All(Node n) => n.SelfAndDescendants();

    /// <summary>
    /// Both sides are sorted, so registration order does not matter, but a missing, extra or
    /// repeated name fails.
    /// </summary>
    [Fact]
    public void The_catalogue_holds_exactly_the_eighteen_models()
        => Assert.Equal(CatalogueNames.OrderBy(n => n), AircraftCatalog.Names.OrderBy(n => n));

    [Theory, MemberData(nameof(Names))]
    public void Model_follows_the_naming_conventions(string name)
    {
        var m = Model(name);
        // Single throws on none as well as on two, so a model must have exactly one engine node
        // and one rotor node.
        var engine = All(m).Single(n => n.Name.StartsWith("[ENGINE", StringComparison.Ordinal));
        var rotor = All(m).Single(n => n.Name.StartsWith("[ROTOR", StringComparison.Ordinal));

        var blur = All(engine).Where(n => n.Name.Contains("PROPELLER_BLUR")).Select(n => n.GetComponent<MeshRenderer>()).ToList();
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(blur);
        Assert.All(blur, r =>
        {
            Assert.NotNull(r!.SharedMaterial);
            Assert.True(r.SharedMaterial!.HasFloat("_Alpha"));
            Assert.Equal(BlendMode.AlphaBlend, r.SharedMaterial.Blend);
        });
        Assert.Contains(All(engine), n => n.Name.Contains("PROPELLER_FIXED") && n.GetComponent<MeshRenderer>() != null);
        Assert.Contains(All(rotor), n => n.Name.Contains("PROPELLER_FIXED") && n.GetComponent<MeshRenderer>() != null);

        Assert.NotNull(m.Find("airplane_shadow"));
        Assert.NotNull(m.Find("airplane_model"));
        Assert.NotNull(m.Find("cockpit_model"));
        Assert.NotNull(m.Find("weight_and_balance/SPAWN_POSITION"));
        Assert.True(m.Find("weight_and_balance")!.GetComponent<AircraftWeights>()!.emptyMassKg > 100f);

        var a = m.GetComponent<ZRSIM_Aircraft>();
        Assert.NotNull(a);
        // Identity, not equality: the aircraft's fields must point at the nodes of this very tree.
        Assert.Same(m.Find("airplane_model"), a!.airplane_model);
        Assert.Same(m.Find("cockpit_model"), a.cockpit_model);
        Assert.NotNull(a.centerOfGravity);
        Assert.NotNull(a.cockpitPivot);
        Assert.NotNull(a.COCKPIT_GLASS);
        Assert.Equal("COCKPIT_GLASS", a.COCKPIT_GLASS!.Node.Name);
        Assert.Equal(BlendMode.AlphaBlend, a.COCKPIT_GLASS.SharedMaterial!.Blend);
        Assert.True(a.airplaneSize.X > 3f && a.airplaneSize.Y > 3f);
        Assert.Same(a, m.GetComponent<ZRSIM_CameraManager>()!.aircraft);
        Assert.NotEmpty(m.GetComponent<ZRSIM_Sounds>()!.lstClips);
    }

    [Theory, MemberData(nameof(Names))]
    public void Add_on_mount_loads_with_its_five_markers(string name)
    {
        ContentCatalog.RegisterAll();
        var mount = Resources.Load<Node>("AddOn/" + name + "_ADD_ON");
        Assert.NotNull(mount);
        // Every spot lies on or close to the airframe it is fitted to.
        var body = Model(name).Find("airplane_model/fuselage")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // Grows the fuselage box by 1 on each side, so an extent of -1 to 1 accepts -2 to 2. The
        // marker's local position is compared with the mesh bounds untransformed, which relies on
        // mount and fuselage sharing an origin.
        var reach = new Bounds(body.Min - new Vector3(1f), body.Max + new Vector3(1f));
        foreach (var word in new[] { "FLARE", "ROPE", "MACHINE_GUN", "PASSENGER", "MEDICAL" })
        {
            var marker = All(mount!).FirstOrDefault(n => n.Name.Contains(word));
            Assert.NotNull(marker);
            Assert.True(reach.Contains(marker!.LocalPosition), $"{word} at {marker.LocalPosition} is away from the airframe {body.Min}..{body.Max}");
        }
    }

    [Theory, MemberData(nameof(Names))]
    public void Model_has_a_pilot_mount_and_its_cockpit_views(string name)
    {
        var mounts = Model(name).GetComponentsInChildren<ZRSIM_AircraftCamera>(includeInactive: true);
        var cockpit = mounts.Where(c => c.isCockpit).ToList();
        Assert.NotEmpty(cockpit);
        // The order in the tree matters: the first cockpit mount must be the pilot's, and any
        // further ones are passengers.
        Assert.Equal("Pilot", cockpit[0].cameraName);
        Assert.All(cockpit.Skip(1), c => Assert.Contains("Passenger", c.cameraName));
        Assert.Contains(mounts, c => !c.isCockpit);
    }

    [Theory, MemberData(nameof(Names))]
    public void Exterior_and_cockpit_stay_within_their_triangle_budgets(string name)
    {
        var m = Model(name);
        // Counts inactive renderers too, and a renderer without a mesh adds 0. The exterior is
        // whatever lies outside the cockpit: 2500 in total with 900 in the cockpit leaves 1600.
        int Triangles(Node n) => n.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);
        int cockpit = Triangles(m.Find("cockpit_model")!);
        int total = Triangles(m);
        int exterior = total - cockpit;
        Assert.InRange(exterior, 300, 3000);
        Assert.InRange(cockpit, 300, 3000);
    }

    [Theory, MemberData(nameof(Names))]
    public void Airframe_sits_on_the_ground_under_its_rotor_with_the_centre_of_gravity_inside(string name)
    {
        var m = Model(name);
        var body = m.Find("airplane_model/fuselage")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // Takes the lowest world-space corner of the mesh boxes. Shadow and cockpit are left out
        // because neither is what the aircraft stands on.
        var lowest = m.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => !r.Node.Name.Contains("shadow") && r.Node.IsChildOf(m.Find("cockpit_model")!) == false)
            .Min(r => r.Mesh!.Bounds.Transformed(r.Node.LocalToWorld).Min.Y);
        Assert.InRange(lowest, -0.1f, name == "blimp" ? 1.5f : 0.4f);
        var cg = m.GetComponent<ZRSIM_Aircraft>()!.centerOfGravity!.LocalPosition;
        Assert.True(body.Contains(cg), $"centre of gravity {cg} outside the fuselage {body.Min}..{body.Max}");
        // Blade colliders alone are not enough; at least one collider must be free of the deadly
        // name.
        Assert.Contains(m.GetComponentsInChildren<Collider>(true), c => !c.Node.Name.Contains("colideAndDie"));
    }

    [Theory, MemberData(nameof(Names))]
    public void Main_rotor_blades_kill_on_a_strike_except_where_they_are_shrouded(string name)
    {
        var engine = All(Model(name)).Single(n => n.Name.StartsWith("[ENGINE", StringComparison.Ordinal));
        // A blade is recognised by its box collider under the engine node. The two models without
        // any pass the last check on an empty list.
        var blades = All(engine).Where(n => n.GetComponent<BoxCollider>() != null).ToList();
        if (name is "blimp" or "ufo") Assert.Empty(blades);
        else Assert.NotEmpty(blades);
        Assert.All(blades, n => Assert.Contains("colideAndDie", n.Name));
    }
}
