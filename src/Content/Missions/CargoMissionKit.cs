using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The pieces of the carrying missions: loads and people put down at map coordinates, and the hoist, seat and
/// drop steps. Places come from the lake world's plan, so a load always rests on the ground where it is put.
/// </summary>
public static class CargoMissionKit
{
    static WorldPlan Lake => WorldResources.Lake().Plan;

    /// <summary>The ground (or deck) height at a map point of the lake world.</summary>
    public static float Ground(Vector2 at)
    {
        foreach (var s in Lake.Sites)
            if (s.OnWater && Vector2.Distance(s.Position, at) < 25f) return s.PadPosition.Y + Landmarks.PadThickness;
        return MathF.Max(Lake.Height.SampleHeight(at.X, at.Y), Lake.WaterLevel);
    }

    public static Vector3 OnGround(Vector2 at, float above = 0f) => new(at.X, Ground(at) + above, at.Y);

    /// <summary>A site's pad centre in map coordinates (x, z).</summary>
    public static Vector2 Pad(string site) { var p = Lake.Site(site).PadPosition; return new Vector2(p.X, p.Z); }

    /// <summary>A point beside a site's pad, clear of the rotor of a helicopter standing on it.</summary>
    public static Vector2 BesidePad(string site, float metres, float bearingDegrees)
    {
        float a = bearingDegrees * MathF.PI / 180f;
        return Pad(site) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * metres;
    }

    /// <summary>A load from the cargo models, resting on the ground at a map point.</summary>
    public static ZRItemGrab Load(Node root, string resource, string name, Vector2 at, float yaw = 0f)
    {
        var template = Resources.Load<Node>(resource)!;
        float eye = template.GetComponent<ZRItemGrab>()!.bottomOffset + 0.05f;
        var item = Node.Instantiate(template, OnGround(at, eye), Rotation.Euler(0f, yaw, 0f), root);
        item.Name = name;
        return item.GetComponent<ZRItemGrab>()!;
    }

    /// <summary>A person standing at a map point, turning to watch the helicopter.</summary>
    public static ZRNPC Person(Node root, string resource, string name, Vector2 at)
    {
        var person = Node.Instantiate(Resources.Load<Node>(resource)!, OnGround(at), Quaternion.Identity, root);
        person.Name = name;
        return person.GetComponent<ZRNPC>()!;
    }

    public static ZRObjectivePickUpRock PickUp(Node root, string name) => new Node(name, root).AddComponent<ZRObjectivePickUpRock>();

    public static ZRObjectiveDropItemCloseTo DropCloseTo(Node root, string name, ZRObjectivePickUpRock pickUp, Node closeTo, Node messageFail)
        => new Node(name, root).AddComponent<ZRObjectiveDropItemCloseTo>(o => { o.objectiveRock = pickUp; o.closeTo = closeTo; o.messageFail = messageFail; });

    public static ZRObjectiveSeatNPC Seat(Node root, string name, ZRNPC npc)
        => new Node(name, root).AddComponent<ZRObjectiveSeatNPC>(o => { o.npc = npc; o.animatorController = NpcPose.SEATED; });

    public static ZRObjectivePositionObject SetDown(Node root, string name, ZRNPC npc)
        => new Node(name, root).AddComponent<ZRObjectivePositionObject>(o => { o.npc = npc; o.groundLayers = CargoLayers.GroundMask; });

    public static ZRObjectiveSeatObject Stow(Node root, string name, Node box)
        => new Node(name, root).AddComponent<ZRObjectiveSeatObject>(o => o.toMove = box);

    /// <summary>A step that takes a node of the mission away (a marker whose work is done); done at once.</summary>
    public static ZRObjectiveDestroyNode Remove(Node root, string name, Node node)
        => new Node(name, root).AddComponent<ZRObjectiveDestroyNode>(o => o.toDestroy = node);

    /// <summary>
    /// A marker of the mission where a place is: a glowing column the player can see from afar, off until the step
    /// that shows it as the target switches it on.
    /// </summary>
    public static Node Place(Node root, string name, Vector2 at)
    {
        var beacon = MissionScenery.Beacon(root, name, OnGround(at));
        beacon.SetActive(false);
        return beacon;
    }
}
