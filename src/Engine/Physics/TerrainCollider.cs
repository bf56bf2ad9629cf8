using System.Numerics;
using Jitter2.Collision.Shapes;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// A static heightfield: <see cref="Resolution"/> × <see cref="Resolution"/> samples <see cref="CellSize"/> apart,
/// sample (0, 0) at the node's position plus <see cref="Origin"/>, heights in metres above that point.
/// Each cell is split into two triangles along its (x, z) → (x + 1, z + 1) diagonal. The heightfield stays axis
/// aligned: only the node's position counts. Change the heights, then call <see cref="Collider.Refresh"/>.
/// </summary>
public class TerrainCollider : Collider
{
    public Vector3 Origin;
    public float CellSize = 1f;
    /// <summary>Samples along each side (cells + 1).</summary>
    public int Resolution;
    /// <summary>Heights by row: <c>Heights[z * Resolution + x]</c>.</summary>
    public float[] Heights = Array.Empty<float>();

    // Run-time state owned by the physics world.
    internal TerrainTile[] tiles = Array.Empty<TerrainTile>();
    internal Vector3 physicsCorner;     // where the physics world has sample (0, 0)
    internal Vector3 treeShift;         // how far the world has moved since the terrain tree's boxes were made (see PhysicsWorld.ShiftWorld)
    internal ulong firstContactId, lastContactId;

    public int CellCount => Math.Max(0, Resolution - 1);
    /// <summary>Extent along x and z in metres.</summary>
    public float Size => CellCount * CellSize;
    internal bool IsValid => Resolution >= 2 && Heights.Length >= Resolution * Resolution && CellSize > 0f;

    /// <summary>World position of sample (0, 0).</summary>
    public Vector3 Corner => Node.Position + Origin;

    /// <summary>True when the point's x and z lie over the heightfield.</summary>
    public bool Covers(Vector3 worldPosition)
    {
        var c = Corner;
        float x = worldPosition.X - c.X, z = worldPosition.Z - c.Z;
        return IsValid && x >= 0f && z >= 0f && x <= Size && z <= Size;
    }

    /// <summary>World height of the surface under a point (clamped to the edge outside the heightfield).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (!IsValid) return Corner.Y;
        var c = Corner;
        return c.Y + LocalHeight((worldPosition.X - c.X) / CellSize, (worldPosition.Z - c.Z) / CellSize, out _);
    }

    /// <summary>Upward unit normal of the surface under a point.</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        if (!IsValid) return Vector3.UnitY;
        var c = Corner;
        LocalHeight((worldPosition.X - c.X) / CellSize, (worldPosition.Z - c.Z) / CellSize, out var n);
        return n;
    }

    internal float H(int x, int z) => Heights[z * Resolution + x];

    /// <summary>Height above the corner at a point given in cells, and the normal there.</summary>
    internal float LocalHeight(float gx, float gz, out Vector3 normal)
    {
        int cells = CellCount;
        gx = Math.Clamp(gx, 0f, cells); gz = Math.Clamp(gz, 0f, cells);
        int x = Math.Min((int)gx, cells - 1), z = Math.Min((int)gz, cells - 1);
        float fx = gx - x, fz = gz - z;
        float h00 = H(x, z), h10 = H(x + 1, z), h01 = H(x, z + 1), h11 = H(x + 1, z + 1);
        float dx, dz, h;
        if (fx >= fz) { dx = h10 - h00; dz = h11 - h10; h = h00 + dx * fx + dz * fz; }
        else { dx = h11 - h01; dz = h01 - h00; h = h00 + dx * fx + dz * fz; }
        normal = Vector3.Normalize(new Vector3(-dx / CellSize, 1f, -dz / CellSize));
        return h;
    }

    /// <summary>The three corners (relative to the corner sample) of triangle k (0 or 1) of cell (x, z), counter-clockwise seen from above.</summary>
    internal void Triangle(int x, int z, int k, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        float s = CellSize;
        var p00 = new Vector3(x * s, H(x, z), z * s);
        var p11 = new Vector3((x + 1) * s, H(x + 1, z + 1), (z + 1) * s);
        if (k == 0) { a = p00; b = p11; c = new Vector3((x + 1) * s, H(x + 1, z), z * s); }
        else { a = p00; b = new Vector3(x * s, H(x, z + 1), (z + 1) * s); c = p11; }
    }

    internal override void BuildShapes(PhysicsWorld world, Node frame, List<RigidBodyShape> into) { }
}
