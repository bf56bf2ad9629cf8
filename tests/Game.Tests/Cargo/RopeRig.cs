using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Cargo;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Tests.Cargo;

/// <summary>
/// A hoist on a carrier the test moves by hand, over a flat ground slab and a strip of lake water: the smallest
/// scene that shows the rope, the hook and the loads without a helicopter's flight in the way.
/// </summary>
public sealed class RopeRig : IDisposable
{
    public readonly TestHost Host = new();
    public readonly Node Carrier;
    public readonly ZRRope Rope;
    public readonly MyRoot Root;
    public Node Anchor => Root.Node;

    /// <summary>The ground is at y 0 for x below 50 and lake water (over a deep bed) beyond it.</summary>
    public const float WaterStartX = 50f;

    public RopeRig(int points = HoistParts.PointCount, float hookRadius = HoistParts.HookRadius)
    {
        ContentCatalog.RegisterAll();
        ZR_STATICS.DELTA_TIME = Host.FrameTime;
        var ground = new Node("GROUND") { Layer = WorldLayers.Ground, Position = new Vector3(-50f, -1f, 0f) };
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 2f, 200f));
        var bed = new Node("LAKE_BED") { Layer = WorldLayers.Ground, Position = new Vector3(150f, -31f, 0f) };
        bed.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 2f, 200f));
        var water = new Node("WATER") { Layer = WorldLayers.Lake, Position = new Vector3(150f, -0.5f, 0f) };
        water.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));

        Carrier = new Node("Carrier") { Position = new Vector3(0f, 10f, 0f) };
        var hoist = Build(Carrier, points, hookRadius);
        Rope = hoist.GetComponent<ZRRope>()!;
        Root = hoist.GetComponentInChildren<MyRoot>()!;
        Host.Step();
    }

    static Node Build(Node parent, int points, float radius)
    {
        CargoLayers.Register();
        var hoist = new Node("HOIST", parent);
        var anchor = new Node("ROPE_ANCHOR", hoist) { Layer = CargoLayers.Rope };
        var line = anchor.AddComponent<LineRenderer>();
        Node? last = null;
        for (int k = 0; k < points; k++)
            last = new Node("ROPE_POINT_" + k, anchor) { Layer = CargoLayers.Rope, LocalPosition = new Vector3(0f, -0.05f * (k + 1), 0f) };
        var hook = new Node("HOOK", anchor) { Layer = CargoLayers.Rope };
        anchor.AddComponent<MyRoot>(r =>
        {
            r.ColliderRadius = radius;
            r.JointSpring = HoistParts.Spring;
            r.JointDamper = HoistParts.Damper;
            r.myLineRender = line;
            r.ropeEnd = hook;
            r.ropeEndParent = last;
        });
        hoist.AddComponent<ZRRope>();
        return hoist;
    }

    public Vector3 HookPosition => Root.ropeEnd!.Position;

    /// <summary>Holds the pay-out (or reel-in) button for a time.</summary>
    public void Hold(bool payOut, float seconds)
    {
        if (payOut) Rope.buttonDown = true; else Rope.buttonUp = true;
        Host.RunFor(seconds);
        Rope.buttonDown = Rope.buttonUp = false;
    }

    public ZRItemGrab Place(string resource, Vector3 at)
    {
        var item = Node.Instantiate(Resources.Load<Node>(resource)!, at, Quaternion.Identity);
        return item.GetComponent<ZRItemGrab>()!;
    }

    /// <summary>Moves the carrier a step at a time, as a helicopter flying there would.</summary>
    public void MoveTo(Vector3 target, float speed)
    {
        while (Vector3.Distance(Carrier.Position, target) > 1e-3f)
        {
            float step = speed * Host.FrameTime;
            var to = target - Carrier.Position;
            Carrier.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
