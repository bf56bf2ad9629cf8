using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a host stepping whole fixed steps, terrain, boxes and bodies.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A host whose frames are exactly one fixed step.</summary>
    public static TestHost Host()
    {
        Engine.Physics.Physics.ResetCollisionMatrix();
        Engine.Physics.Physics.Gravity = new Vector3(0, -9.81f, 0);
        return new TestHost { FrameTime = 0.02f };
    }

    /// <summary>A heightfield of the given cells per side from a height function of (x, z) in metres from its corner.</summary>
    public static TerrainCollider Terrain(int cells, float cellSize, Func<float, float, float> height, Vector3 corner = default, string name = "Terrain")
    {
        var node = new Node(name) { Position = corner };
        int res = cells + 1;
        var h = new float[res * res];
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                h[z * res + x] = height(x * cellSize, z * cellSize);
        return node.AddComponent<TerrainCollider>(t => { t.Resolution = res; t.CellSize = cellSize; t.Heights = h; });
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Box", int layer = 0)
    {
        var node = new Node(name) { Position = position, Layer = layer };
        return node.AddComponent<BoxCollider>(b => b.Size = size);
    }

    public static RigidBody Body(Vector3 position, Vector3 boxSize, float mass = 1f, string name = "Body")
    {
        var node = new Node(name) { Position = position };
        node.AddComponent<BoxCollider>(b => b.Size = boxSize);
        return node.AddComponent<RigidBody>(r => r.Mass = mass);
    }

    /// <summary>A 1,200 kg body of four boxes: a cabin, a tail boom and two skids.</summary>
    public static RigidBody FourBoxHelicopter(Vector3 position, string name = "Helicopter")
    {
        var root = new Node(name) { Position = position };
        Part(root, "Cabin", new Vector3(0, 1.2f, 0), new Vector3(1.6f, 1.4f, 2.6f));
        Part(root, "Tail", new Vector3(0, 1.4f, -3f), new Vector3(0.3f, 0.3f, 3.6f));
        Part(root, "SkidLeft", new Vector3(-0.9f, 0.1f, 0), new Vector3(0.12f, 0.2f, 2.8f));
        Part(root, "SkidRight", new Vector3(0.9f, 0.1f, 0), new Vector3(0.12f, 0.2f, 2.8f));
        return root.AddComponent<RigidBody>(r => { r.Mass = 1200f; r.CenterOfMass = new Vector3(0, 0.9f, -0.2f); r.AngularDrag = 0.05f; });
    }

    static void Part(Node root, string name, Vector3 at, Vector3 size)
    {
        var n = new Node(name, root) { LocalPosition = at };
        n.AddComponent<BoxCollider>(b => b.Size = size);
    }

    public static float Hills(float x, float z) => 6f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 2f * MathF.Sin(z * 0.13f + 1f);
}
