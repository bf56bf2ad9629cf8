using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Flight;

public class ParkedOnTheMapTests
{
    // The lake's pad lies far from the world origin, the desert base's on it: a fault that only shows away from the
    // origin (anything still tied to the rig template, which never moves) shows on the lake alone.
    public static TheoryData<string, string, string> Starts => new()
    {
        { "ALPINE_LAKE", "Mission_FREE_FLIGHT", "bell47" },
        { "ALPINE_LAKE", "Mission_FREE_FLIGHT", "bell206" },
        { "ALPINE_LAKE", "Mission_FREE_FLIGHT", "uh1" },
        { "MARS_ENVIROMENT", "Mission_MARS_FREE_FLIGHT", "uh1" },
    };

    [Theory, MemberData(nameof(Starts))]
    public void A_helicopter_left_cold_on_its_take_off_pad_stays_there(string scene, string mission, string model)
    {
        ContentCatalog.RegisterAll();
        FlightScenes.Register(); // other tests put stand-ins under the flight scenes' names
        FreeFlightMissions.Register();
        FlightScene.ResetGlobals();
        using var host = new TestHost();
        Prefs.SetString("MISSION_SELECTED", mission);
        Prefs.SetString("HELICOPTER_PREFAB", model);
        host.LoadScene(scene);
        host.RunFor(3f); // the mission places the helicopter after its first frame
        var body = Scenes.FindObjectOfType<ZRHelicopter>()!.GetComponent<RigidBody>()!;
        var start = body.Node.Position;

        host.RunFor(40f);

        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
        Assert.True(Vector3.Distance(start, body.Node.Position) < 0.01f, $"moved from {start} to {body.Node.Position}");
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        // The centre of mass stays on the airframe, near the rig's own centre-of-mass mark.
        Assert.True(body.CenterOfMass.Length() < 3f, $"centre of mass at {body.CenterOfMass}");
    }

    [Fact]
    public void Every_clone_of_the_rig_carries_its_own_mass_items_on_its_own_pivots()
    {
        ContentCatalog.RegisterAll();
        FlightScene.ResetGlobals();
        using var host = new TestHost();
        var template = Resources.Load<Node>("FlightRig")!;
        var templateItems = template.GetComponent<HelicopterController>()!.lstWeights;
        var pivotsBefore = templateItems.Select(w => w.pivot).ToList();

        var a = Node.Instantiate(template, new Vector3(4150f, 486f, -2150f), Quaternion.Identity);
        var b = Node.Instantiate(template, new Vector3(-300f, 20f, 900f), Quaternion.Identity);
        host.Step(3);

        var itemsA = a.GetComponent<HelicopterController>()!.lstWeights;
        var itemsB = b.GetComponent<HelicopterController>()!.lstWeights;
        Assert.NotEmpty(itemsA);
        foreach (var w in itemsA) Assert.True(IsUnder(w.pivot, a), $"{w.weightType} hangs on {w.pivot?.Name} outside its rig");
        foreach (var w in itemsB) Assert.True(IsUnder(w.pivot, b), $"{w.weightType} hangs on {w.pivot?.Name} outside its rig");
        Assert.Empty(itemsA.Intersect(itemsB));
        Assert.Equal(pivotsBefore, templateItems.Select(w => w.pivot).ToList()); // assembling a clone leaves the template alone
    }

    static bool IsUnder(Node? n, Node root)
    {
        for (; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }
}
