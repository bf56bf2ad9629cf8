using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Meshes;

/// <summary>
/// Builds vertex-coloured low-poly geometry: boxes, cylinders, cones, spheres, capsules, lathes,
/// extrusions, and merges of other meshes. Primitives go through the current transform (see
/// <see cref="Push"/>) and take the current <see cref="Color"/>. Front faces wind clockwise seen from
/// outside (left-handed), so normals point outwards.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();
    readonly Stack<Matrix4x4> stack = new();
    Matrix4x4 transform = Matrix4x4.Identity;

    public Color Color = Color.White;

    public int VertexCount => vertices.Count;
    public int TriangleCount => triangles.Count / 3;

    // Transform ---------------------------------------------------------------

    /// <summary>Applies a local transform (scale, rotation, translation) to what is added until the scope ends.</summary>
    public IDisposable Push(Matrix4x4 local)
    {
        stack.Push(transform);
        transform = local * transform;
        return new PopScope(this);
    }

    public IDisposable Push(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
        => Push(Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position));

    /// <summary>Sets the colour for what is added until the scope ends.</summary>
    public IDisposable Paint(Color c)
    {
        var old = Color;
        Color = c;
        return new Restore(() => Color = old);
    }

    sealed class PopScope : IDisposable
    {
        readonly MeshBuilder b; bool done;
        public PopScope(MeshBuilder b) => this.b = b;
        public void Dispose() { if (done) return; done = true; b.transform = b.stack.Pop(); }
    }

    sealed class Restore : IDisposable
    {
        readonly Action a; bool done;
        public Restore(Action a) => this.a = a;
        public void Dispose() { if (!done) { done = true; a(); } }
    }

    // Raw geometry ------------------------------------------------------------

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv = default)
    {
        vertices.Add(Vector3.Transform(p, transform));
        var wn = Vector3.TransformNormal(n, transform);
        normals.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
        colors.Add(Color);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public void AddTriangleIndices(int a, int b, int c)
    {
        // A mirroring transform (negative determinant) flips the winding back.
        if (transform.GetDeterminant() < 0) { triangles.Add(a); triangles.Add(c); triangles.Add(b); }
        else { triangles.Add(a); triangles.Add(b); triangles.Add(c); }
    }

    /// <summary>A flat triangle, clockwise seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n), j = AddVertex(b, n), k = AddVertex(c, n);
        AddTriangleIndices(i, j, k);
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, new Vector2(0, 0)), j = AddVertex(b, n, new Vector2(0, 1)), k = AddVertex(c, n, new Vector2(1, 1)), l = AddVertex(d, n, new Vector2(1, 0));
        AddTriangleIndices(i, j, k);
        AddTriangleIndices(i, k, l);
    }

    /// <summary>Both faces of a quad (thin panels, blades, fins).</summary>
    public void DoubleQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Quad(a, b, c, d);
        Quad(d, c, b, a);
    }

    // Primitives --------------------------------------------------------------

    /// <summary>An axis-aligned box (in the current transform) with flat faces.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left (-x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top (+y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom (-y)
    }

    /// <summary>A box tapered along z: the front face (+z) is scaled by frontScale (x, y).</summary>
    public void TaperedBox(Vector3 center, Vector3 size, Vector2 frontScale, Vector2 frontOffset = default)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z)
        {
            float sx = z > 0 ? frontScale.X : 1f, sy = z > 0 ? frontScale.Y : 1f;
            var off = z > 0 ? new Vector3(frontOffset.X, frontOffset.Y, 0) : Vector3.Zero;
            return center + off + new Vector3(x * h.X * sx, y * h.Y * sy, z * h.Z);
        }
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));
    }

    /// <summary>A lathe: a profile of (radius, height) points turned about the local y axis. Smooth sides; optional flat caps.</summary>
    public void Lathe(IReadOnlyList<Vector2> profile, int segments, bool capBottom = true, bool capTop = true, Vector3 center = default)
    {
        segments = Math.Max(3, segments);
        int rings = profile.Count;
        if (rings < 2) return;
        int baseIndex = vertices.Count;
        for (int r = 0; r < rings; r++)
        {
            // Normal from the profile's slope at this ring.
            var prev = profile[Math.Max(0, r - 1)];
            var next = profile[Math.Min(rings - 1, r + 1)];
            var d = next - prev;
            var n2 = new Vector2(d.Y, -d.X); // outward in (radius, height)
            if (n2.LengthSquared() < 1e-12f) n2 = new Vector2(1, 0);
            n2 = Vector2.Normalize(n2);
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.PI * 2f;
                float cx = MathF.Sin(a), cz = MathF.Cos(a);
                var p = center + new Vector3(profile[r].X * cx, profile[r].Y, profile[r].X * cz);
                var n = new Vector3(n2.X * cx, n2.Y, n2.X * cz);
                AddVertex(p, n, new Vector2(s / (float)segments, r / (float)(rings - 1)));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = baseIndex + r * stride + s, b = a + stride, c = b + 1, e = a + 1;
                // Seen from outside, around then up keeps the faces clockwise.
                AddTriangleIndices(a, c, b);
                AddTriangleIndices(a, e, c);
            }
        if (capBottom && profile[0].X > 1e-4f) Cap(profile[0], segments, center, down: true);
        if (capTop && profile[rings - 1].X > 1e-4f) Cap(profile[rings - 1], segments, center, down: false);
    }

    void Cap(Vector2 ring, int segments, Vector3 center, bool down)
    {
        var n = down ? -Vector3.UnitY : Vector3.UnitY;
        int c = AddVertex(center + new Vector3(0, ring.Y, 0), n, new Vector2(0.5f, 0.5f));
        int first = vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.PI * 2f;
            AddVertex(center + new Vector3(ring.X * MathF.Sin(a), ring.Y, ring.X * MathF.Cos(a)), n);
        }
        for (int s = 0; s < segments; s++)
        {
            if (down) AddTriangleIndices(c, first + s + 1, first + s);
            else AddTriangleIndices(c, first + s, first + s + 1);
        }
    }

    /// <summary>A cylinder standing on the local y axis, centred at its middle.</summary>
    public void Cylinder(Vector3 center, float radius, float height, int segments = 8, bool caps = true)
        => Lathe(new[] { new Vector2(radius, -height / 2), new Vector2(radius, height / 2) }, segments, caps, caps, center);

    /// <summary>A cylinder between two points.</summary>
    public void CylinderBetween(Vector3 a, Vector3 b, float radius, int segments = 8, bool caps = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var rot = Rotation.FromTo(Vector3.UnitY, d / len);
        using (Push((a + b) * 0.5f, rot)) Cylinder(Vector3.Zero, radius, len, segments, caps);
    }

    public void Cone(Vector3 baseCenter, float radius, float height, int segments = 8, bool cap = true)
        => Lathe(new[] { new Vector2(radius, 0), new Vector2(0.0001f, height) }, segments, cap, false, baseCenter);

    /// <summary>A UV sphere (or an ellipsoid through the transform).</summary>
    public void Sphere(Vector3 center, float radius, int segments = 10, int rings = 6)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Max(0.0001f, MathF.Cos(t) * radius), MathF.Sin(t) * radius);
        }
        Lathe(profile, segments, false, false, center);
    }

    /// <summary>An ellipsoid with the given radii.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments = 10, int rings = 6)
    {
        using (Push(center, null, radii)) Sphere(Vector3.Zero, 1f, segments, rings);
    }

    /// <summary>A capsule along the local y axis.</summary>
    public void Capsule(Vector3 center, float radius, float height, int segments = 8, int capRings = 3)
    {
        float half = MathF.Max(0, height / 2 - radius);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Max(0.0001f, MathF.Cos(t) * radius), -half + MathF.Sin(t) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Max(0.0001f, MathF.Cos(t) * radius), half + MathF.Sin(t) * radius));
        }
        Lathe(profile, segments, false, false, center);
    }

    /// <summary>A flat polygon in the local xz plane (clockwise seen from above), extruded up by depth.</summary>
    public void Extrude(IReadOnlyList<Vector2> polygonXZ, float depth, bool caps = true)
    {
        int n = polygonXZ.Count;
        if (n < 3) return;
        for (int i = 0; i < n; i++)
        {
            var p = polygonXZ[i]; var q = polygonXZ[(i + 1) % n];
            Quad(new Vector3(q.X, 0, q.Y), new Vector3(q.X, depth, q.Y), new Vector3(p.X, depth, p.Y), new Vector3(p.X, 0, p.Y));
        }
        if (!caps) return;
        // Fan triangulation: right for convex outlines.
        for (int i = 1; i < n - 1; i++)
        {
            var a = polygonXZ[0]; var b = polygonXZ[i]; var c = polygonXZ[i + 1];
            Triangle(new Vector3(a.X, depth, a.Y), new Vector3(b.X, depth, b.Y), new Vector3(c.X, depth, c.Y));
            Triangle(new Vector3(a.X, 0, a.Y), new Vector3(c.X, 0, c.Y), new Vector3(b.X, 0, b.Y));
        }
    }

    /// <summary>A flat disc in the local xz plane facing up (both sides when doubleSided).</summary>
    public void Disc(Vector3 center, float radius, int segments = 16, bool doubleSided = true)
    {
        int c = AddVertex(center, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int first = vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.PI * 2f;
            AddVertex(center + new Vector3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a)), Vector3.UnitY, new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
        }
        for (int s = 0; s < segments; s++) AddTriangleIndices(c, first + s, first + s + 1);
        if (!doubleSided) return;
        int c2 = AddVertex(center, -Vector3.UnitY);
        int first2 = vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.PI * 2f;
            AddVertex(center + new Vector3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a)), -Vector3.UnitY);
        }
        for (int s = 0; s < segments; s++) AddTriangleIndices(c2, first2 + s + 1, first2 + s);
    }

    /// <summary>A ring (annulus) in the local xz plane facing up.</summary>
    public void Ring(Vector3 center, float innerRadius, float outerRadius, int segments = 16)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s / (float)segments * MathF.PI * 2f, a1 = (s + 1) / (float)segments * MathF.PI * 2f;
            Vector3 P(float r, float a) => center + new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a));
            DoubleQuad(P(innerRadius, a0), P(outerRadius, a0), P(outerRadius, a1), P(innerRadius, a1));
        }
    }

    /// <summary>
    /// A loft along the local z axis through elliptical sections (rear to front, z increasing): the usual
    /// fuselage, boom and pod shape. Smooth sides; the two end sections are capped when they have a size.
    /// </summary>
    public void Loft(IReadOnlyList<LoftSection> sections, int segments = 12, bool caps = true)
    {
        segments = Math.Max(3, segments);
        int n = sections.Count;
        if (n < 2) return;
        int baseIndex = vertices.Count;
        for (int r = 0; r < n; r++)
        {
            var s = sections[r];
            var prev = sections[Math.Max(0, r - 1)];
            var next = sections[Math.Min(n - 1, r + 1)];
            float dz = next.Z - prev.Z;
            for (int k = 0; k <= segments; k++)
            {
                float a = k / (float)segments * MathF.PI * 2f;
                float sx = MathF.Sin(a), cy = MathF.Cos(a);
                var p = new Vector3(s.CenterX + s.HalfWidth * sx, s.CenterY + s.HalfHeight * cy, s.Z);
                var pPrev = new Vector3(prev.CenterX + prev.HalfWidth * sx, prev.CenterY + prev.HalfHeight * cy, prev.Z);
                var pNext = new Vector3(next.CenterX + next.HalfWidth * sx, next.CenterY + next.HalfHeight * cy, next.Z);
                // Around the section and along the loft: their cross is the outward normal.
                var around = new Vector3(s.HalfWidth * MathF.Cos(a), -s.HalfHeight * MathF.Sin(a), 0);
                var along = MathF.Abs(dz) > 1e-6f ? pNext - pPrev : Vector3.UnitZ;
                var nrm = Vector3.Cross(along, around);
                if (nrm.LengthSquared() < 1e-12f) nrm = new Vector3(sx, cy, 0);
                AddVertex(p, Vector3.Normalize(nrm), new Vector2(k / (float)segments, r / (float)(n - 1)));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < n - 1; r++)
            for (int k = 0; k < segments; k++)
            {
                int a = baseIndex + r * stride + k, b = a + stride, c = b + 1, e = a + 1;
                AddTriangleIndices(a, b, c);
                AddTriangleIndices(a, c, e);
            }
        if (!caps) return;
        LoftCap(sections[0], segments, facingFront: false);
        LoftCap(sections[n - 1], segments, facingFront: true);
    }

    void LoftCap(LoftSection s, int segments, bool facingFront)
    {
        if (s.HalfWidth < 1e-4f || s.HalfHeight < 1e-4f) return;
        var nrm = facingFront ? Vector3.UnitZ : -Vector3.UnitZ;
        int c = AddVertex(new Vector3(s.CenterX, s.CenterY, s.Z), nrm);
        int first = vertices.Count;
        for (int k = 0; k <= segments; k++)
        {
            float a = k / (float)segments * MathF.PI * 2f;
            AddVertex(new Vector3(s.CenterX + s.HalfWidth * MathF.Sin(a), s.CenterY + s.HalfHeight * MathF.Cos(a), s.Z), nrm);
        }
        for (int k = 0; k < segments; k++)
        {
            if (facingFront) AddTriangleIndices(c, first + k + 1, first + k);
            else AddTriangleIndices(c, first + k, first + k + 1);
        }
    }

    /// <summary>Appends another mesh through the current transform, keeping its colours (tinted by <paramref name="tint"/> when given).</summary>
    public void Append(Mesh mesh, Color? tint = null)
    {
        int b = vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var c = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            var old = Color;
            Color = tint.HasValue ? c * tint.Value : c;
            AddVertex(mesh.Vertices[i], mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY, mesh.UVs.Length > i ? mesh.UVs[i] : default);
            Color = old;
        }
        for (int i = 0; i + 2 < mesh.Triangles.Length; i += 3)
            AddTriangleIndices(b + mesh.Triangles[i], b + mesh.Triangles[i + 1], b + mesh.Triangles[i + 2]);
    }

    public void Append(MeshBuilder other)
    {
        int b = vertices.Count;
        var old = Color;
        for (int i = 0; i < other.vertices.Count; i++)
        {
            Color = other.colors[i];
            AddVertex(other.vertices[i], other.normals[i], other.uvs[i]);
        }
        Color = old;
        for (int i = 0; i + 2 < other.triangles.Count; i += 3)
            AddTriangleIndices(b + other.triangles[i], b + other.triangles[i + 1], b + other.triangles[i + 2]);
    }

    public void Clear()
    {
        vertices.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); triangles.Clear();
    }

    /// <summary>The geometry as a mesh (throws past 65,536 vertices: split big geometry with <see cref="ToMeshes"/>).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            UVs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        m.MarkChanged();
        return m;
    }

    /// <summary>The geometry split into meshes of at most 65,536 vertices each.</summary>
    public List<Mesh> ToMeshes(string name = "Mesh")
    {
        if (vertices.Count <= Mesh.MaxVertices) return new List<Mesh> { ToMesh(name) };
        var result = new List<Mesh>();
        var part = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            if (part.VertexCount + 3 > Mesh.MaxVertices)
            {
                result.Add(part.ToMesh($"{name}_{result.Count}"));
                part = new MeshBuilder();
                remap.Clear();
            }
            int Map(int v)
            {
                if (remap.TryGetValue(v, out var m)) return m;
                part.Color = colors[v];
                m = part.AddVertex(vertices[v], normals[v], uvs[v]);
                remap[v] = m;
                return m;
            }
            int a = Map(triangles[i]), b = Map(triangles[i + 1]), c = Map(triangles[i + 2]);
            part.triangles.Add(a); part.triangles.Add(b); part.triangles.Add(c);
        }
        if (part.VertexCount > 0) result.Add(part.ToMesh($"{name}_{result.Count}"));
        return result;
    }
}

/// <summary>One elliptical section of a <see cref="MeshBuilder.Loft"/>: its place along z, half sizes and centre.</summary>
public readonly record struct LoftSection(float Z, float HalfWidth, float HalfHeight, float CenterY = 0f, float CenterX = 0f);
