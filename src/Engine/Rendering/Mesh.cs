using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, vertex colours, texture coordinates and 16-bit-safe indices.
/// At most 65,536 vertices per mesh (bigger geometry goes in several meshes).
/// A triangle (a, b, c) faces the side that Cross(b − a, c − a) points to: clockwise seen from its front
/// in our left-handed world (which the renderer's mirror into a right-handed frame turns counter-clockwise).
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65536;

    public string Name = "Mesh";
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Color[] Colors = Array.Empty<Color>();
    public Vector2[] UVs = Array.Empty<Vector2>();
    public int[] Triangles = Array.Empty<int>();

    /// <summary>Bumped when the geometry changes, so the renderer uploads it again.</summary>
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; }

    /// <summary>Only the first this-many indices are drawn (a pooled mesh filled in part); −1 draws them all.</summary>
    public int IndexLimit = -1;

    public int VertexCount => Vertices.Length;
    public int IndexCount => IndexLimit >= 0 ? Math.Min(IndexLimit, Triangles.Length) : Triangles.Length;
    public int TriangleCount => IndexCount / 3;

    /// <summary>Call after changing the arrays.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length > MaxVertices) throw new InvalidOperationException($"Mesh '{Name}' has {Vertices.Length} vertices; the limit is {MaxVertices}.");
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Vertices);

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // Left-handed, clockwise front faces: the normal is (b-a) x (c-a).
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 Min, Max;
    public Bounds(Vector3 min, Vector3 max) { Min = min; Max = max; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> pts)
    {
        if (pts.Length == 0) return default;
        var min = pts[0]; var max = pts[0];
        foreach (var p in pts) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return new Bounds(min, max);
    }

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    public void Encapsulate(Bounds b) { Min = Vector3.Min(Min, b.Min); Max = Vector3.Max(Max, b.Max); }

    /// <summary>The world-space box around this local box moved by a matrix.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        var ax = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var ay = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var az = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        var ext = ax + ay + az;
        return new Bounds(c - ext, c + ext);
    }
}
