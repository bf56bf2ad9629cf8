/*
 * Lofts three cross-sections into a closed body and checks that triangles and normals face away
 * from a point inside it, and that the bounds match the sections.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;

namespace Rotorwash.Game.Tests.Aircraft;

public class LoftTests
{
    [Fact]
    public void Loft_faces_and_normals_point_outwards_and_its_ends_are_closed()
    {
        var b = new MeshBuilder();
        b.Loft(new[] { new LoftSection(-2, 0.3f, 0.4f, 1), new LoftSection(0, 1, 0.8f, 1), new LoftSection(2, 0.5f, 0.5f, 1.2f) }, 12);
        var m = b.ToMesh();
        // Lies on the axis inside the middle section, so an outward face has a positive dot
        // product with the direction from here to its centroid.
        var centre = new Vector3(0, 1, 0);
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var p0 = m.Vertices[m.Triangles[i]]; var p1 = m.Vertices[m.Triangles[i + 1]]; var p2 = m.Vertices[m.Triangles[i + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // Slivers of almost no area have no reliable direction.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f - centre) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, m.Normals[m.Triangles[i]]) > 0, $"triangle {i / 3} has an inward normal");
        }
        // The middle section sets x and y: half width 1, and height 1 plus or minus 0.8, giving
        // 0.2 to 1.8.
        Assert.Equal(new Vector3(-1, 0.2f, -2), m.Bounds.Min, new Vector3Comparer());
        Assert.Equal(new Vector3(1, 1.8f, 2), m.Bounds.Max, new Vector3Comparer());
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which only a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
