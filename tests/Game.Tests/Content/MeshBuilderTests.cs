/*
 * Checks the geometry that MeshBuilder produces: which way its triangles face, and how large
 * geometry is divided into several meshes. The winding theory builds one shape per name, then
 * walks the index list three at a time and counts faces that disagree with the outward direction
 * or with their stored normal.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;

namespace Rotorwash.Game.Tests.Content;

public class MeshBuilderTests
{
    /// <summary>Every face's winding must agree with its outward normal, or the renderer culls the outside.</summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "extrude", "tapered", "mirrored box" };

    [Theory, MemberData(nameof(Shapes))]
    public void Faces_wind_so_that_their_front_points_away_from_the_centre(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(2, 1, 3)); break;
            case "cylinder": b.Cylinder(Vector3.Zero, 1, 2, 10); break;
            case "cone": b.Cone(new Vector3(0, -0.5f, 0), 1, 1, 10); break;
            case "sphere": b.Sphere(Vector3.Zero, 1, 10, 6); break;
            case "capsule": b.Capsule(Vector3.Zero, 0.5f, 3, 8); break;
            case "extrude": b.Extrude(new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, -1) }, 1); break;
            case "tapered": b.TaperedBox(Vector3.Zero, new Vector3(2, 2, 4), new Vector2(0.5f, 0.5f)); break;
            case "mirrored box":
                // A scale of -1 on one axis turns clockwise into anticlockwise, so the builder
                // must reverse the index order under such a transform for this case to pass.
                using (b.Push(Matrix4x4.CreateScale(-1, 1, 1))) b.Box(Vector3.Zero, Vector3.One);
                break;
        }
        var m = b.ToMesh();
        // Measuring outwards from the centre works because these shapes are convex; a hollow or
        // bent shape could have correct faces that point back at it.
        var centre = m.Bounds.Center;
        int bad = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var p0 = m.Vertices[m.Triangles[i]]; var p1 = m.Vertices[m.Triangles[i + 1]]; var p2 = m.Vertices[m.Triangles[i + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // A triangle with almost no area has no usable direction, so its sign would be noise.
            if (face.LengthSquared() < 1e-10f) continue;
            var mid = (p0 + p1 + p2) / 3f;
            // The cross product follows the corner order: (0,0,0), (1,0,0), (0,1,0) gives +Z, and
            // swapping the last two gives -Z.
            if (Vector3.Dot(face, mid - centre) < 0) bad++;
            var n = m.Normals[m.Triangles[i]];
            if (Vector3.Dot(face, n) < 0) bad++;
        }
        Assert.Equal(0, bad);
    }

    [Fact]
    public void Big_geometry_splits_into_meshes_within_the_vertex_limit()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3000; i++) b.Box(new Vector3(i, 0, 0), Vector3.One); // 72,000 vertices
        var meshes = b.ToMeshes();
        Assert.True(meshes.Count >= 2);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= Rotorwash.Engine.Rendering.Mesh.MaxVertices));
        // Equal totals show that the split neither drops nor repeats a triangle.
        Assert.Equal(b.TriangleCount, meshes.Sum(m => m.TriangleCount));
    }
}
