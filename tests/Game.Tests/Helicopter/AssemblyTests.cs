/*
 * Checks how a helicopter rig is put together from the stored preferences and how it reports its
 * place in the world. The first tests cover the choice of model by name and the catalogue. The
 * assembly test builds a rig with its equipment, adds ZRHelicopter and inspects the wiring at
 * once, while the grid test runs one frame and reads the static cell. Global flight state is reset
 * before and after each test.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Helicopter;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Helicopter;

public class AssemblyTests : IDisposable
{
    readonly TestHost host = new();
    public AssemblyTests() { ContentCatalog.RegisterAll(); FlightScene.ResetGlobals(); }
    public void Dispose() { host.Dispose(); FlightScene.ResetGlobals(); }

    /// <summary>
    /// Matching ignores case and looks for the stored text inside the member names, so "uh1" finds
    /// UH10. The second argument is the rig's own model, used when nothing matches.
    /// </summary>
    [Theory]
    [InlineData("Bell206", HELICOPTERS.BELL206)]
    [InlineData("BELL206", HELICOPTERS.BELL206)]
    [InlineData("bell2", HELICOPTERS.BELL222)]       // both contain it: the later member wins
    [InlineData("bell", HELICOPTERS.BELL407)]
    [InlineData("uh1", HELICOPTERS.UH10)]
    [InlineData("z9", HELICOPTERS.Z9)]
    [InlineData("", HELICOPTERS.Z9)]                 // an empty name matches every member
    [InlineData("cessna", HELICOPTERS.BELL206)]      // no match keeps the rig's own model
    public void Stored_name_selects_the_last_member_containing_it(string stored, HELICOPTERS expected) =>
        Assert.Equal(expected, ZRHelicopter.selectModel(stored, HELICOPTERS.BELL206));

    [Fact]
    public void None_picks_a_random_model_from_the_whole_catalogue()
    {
        // A fixed seed makes the draws repeat from run to run. With 400 draws over 18 models each
        // comes up about 22 times on average, so a missing one points to a wrong range.
        GameRandom.InitState(3);
        var seen = new HashSet<HELICOPTERS>();
        for (int i = 0; i < 400; i++)
        {
            var h = ZRHelicopter.selectModel("none", HELICOPTERS.BELL206);
            Assert.InRange((int)h, 1, 18);
            seen.Add(h);
        }
        Assert.Equal(18, seen.Count);
        // With NONE as the rig's own model there is nothing to fall back on, so an unmatched name
        // also gives a random model.
        Assert.InRange((int)ZRHelicopter.selectModel("nothing matches", HELICOPTERS.NONE), 1, 18);
    }

    [Fact]
    public void Catalogue_names_and_titles()
    {
        Assert.Equal("rotorwaya600", HelicopterCatalog.ResourceName(HELICOPTERS.ROTORWAYA600));
        Assert.Equal("", HelicopterCatalog.ResourceName(HELICOPTERS.NONE));
        Assert.Equal("Tarvel Sikorsky S-76", HelicopterCatalog.Title(HELICOPTERS.TARVEL));
        // One member is taken off for NONE, which leaves the 18 used as the upper bound of the
        // random draw.
        Assert.Equal(18, Enum.GetValues<HELICOPTERS>().Length - 1);
    }

    [Fact]
    public void Assembly_wires_model_blades_shadow_body_and_equipment()
    {
        // Both preferences must be stored before ZRHelicopter is added, because the results are
        // checked right after AddComponent without running a frame. Add-on 2 is expected to come
        // out as FLARE.
        Prefs.SetString("HELICOPTER_PREFAB", "dolphin");
        Prefs.SetInt("ADDON_SELECTED", 2);
        // The rig is moved and turned away from the origin, so mixing up local and world poses
        // would show in the marker checks.
        var rig = new Node("rig") { Position = new Vector3(10, 0, 5), EulerAngles = new Vector3(0, 90, 0) };
        var body = rig.AddComponent<RigidBody>(b => b.UseGravity = false);
        var propeller = rig.AddComponent<ZRPropeller>();
        rig.AddComponent<ZRHelicopterEffects>(e => e.floorLayer = 1 << WorldLayers.Ground);
        var flare = new Node("flareLauncher", rig);
        var hoist = new Node("hoist", rig);
        var gun = new Node("gun", rig);
        var dormant = new Node("dormant", rig);
        dormant.SetActive(false);
        var heli = rig.AddComponent<ZRHelicopter>(h =>
        {
            // These references are set in the callback because the assembly needs them before
            // AddComponent returns.
            h.objFlare = flare; h.objRope = hoist; h.objMachineGun = gun;
            h.toActivate = new List<Node> { dormant };
        });

        Assert.Equal(HELICOPTERS.DOLPHIN, heli.helicopter);
        Assert.Equal(HELICOPTER_ADDON.FLARE, heli.myAddon);
        var model = heli.model!;
        Assert.Same(rig, model.Parent);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Same(body, model.GetComponent<ZRSIM_Aircraft>()!.myBody);
        Assert.True(dormant.ActiveSelf);

        // Solid blades: the engine subtree's first, then the rotor subtree's; the blur disc hands over its material.
        var engine = model.SelfAndDescendants().First(n => n.Name.StartsWith("[ENGINE"));
        var rotor = model.SelfAndDescendants().First(n => n.Name.StartsWith("[ROTOR"));
        var expected = engine.SelfAndDescendants().Concat(rotor.SelfAndDescendants())
            .Where(n => n.Name.Contains("PROPELLER_FIXED") && n.ActiveInHierarchy).ToList();
        // Without this check, two empty lists would compare as equal and the blade test would
        // prove nothing.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, propeller.lstHelices);
        var blur = engine.SelfAndDescendants().Last(n => n.Name.Contains("PROPELLER_BLUR"));
        Assert.Same(blur.GetComponent<MeshRenderer>()!.SharedMaterial, propeller.myMaterial);

        var shadow = model.FindDeep("airplane_shadow")!.GetComponent<ZRHelicopterShadow>()!;
        Assert.Same(rig, shadow.helicopter);
        // This is the same mask as the floorLayer given to ZRHelicopterEffects above.
        Assert.Equal(1 << WorldLayers.Ground, shadow.groundLayer);

        Assert.Same(model, heli.addOnMount!.Parent);
        var marker = heli.addOnMount.Find("FLARE")!;
        // Marker and equipment hang under different parents, so their world poses are compared,
        // with a small tolerance for rounding through the turned rig.
        Assert.True(Vector3.Distance(marker.Position, flare.Position) < 1e-3f);
        Assert.True(Rotation.Angle(marker.Rotation, flare.Rotation) < 0.1f);
        Assert.True(Vector3.Distance(heli.addOnMount.Find("MACHINE_GUN")!.Position, gun.Position) < 1e-3f);
        Assert.True(Vector3.Distance(heli.addOnMount.Find("ROPE")!.Position, hoist.Position) < 1e-3f);

        Assert.Same(model.FindDeep("airplane_shadow"), heli.getChildByName("airplane_shadow"));
        Assert.Null(heli.getChildByName("X"));
    }

    /// <summary>
    /// The cases fit cells of 50 units, rounded down after the offset is taken off. For the last
    /// row, 60 - 100 = -40 gives cell -1 and 49.9 + 50 = 99.9 gives cell 1. The second row shows
    /// that -0.1 falls in cell -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 120f, 0f, 0f, 0, 2)]
    [InlineData(-0.1f, -50f, 0f, 0f, -1, -1)]
    [InlineData(60f, 49.9f, 100f, -50f, -1, 1)]    // cells count from the shifted environment
    public void Rig_tracks_its_grid_cell_and_altitude(float x, float z, float offsetX, float offsetZ, int i, int j)
    {
        Prefs.SetString("HELICOPTER_PREFAB", "bell206");
        ZR_STATICS.ENVIROMENT_OFFSET = new Vector3(offsetX, 0f, offsetZ);
        var rig = new Node("rig") { Position = new Vector3(x, 7f, z) };
        var heli = rig.AddComponent<ZRHelicopter>();
        ZR_STATICS.HELICOPTER_ALTITUDE_M = 7f;
        host.Step();
        Assert.Equal(i, ZR_STATICS.CAMERA_I);
        Assert.Equal(j, ZR_STATICS.CAMERA_J);
        Assert.Equal(7f, heli.altitude);
    }
}
