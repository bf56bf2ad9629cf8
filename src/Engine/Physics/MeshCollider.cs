/*
 * Turns a mesh into one physics shape per triangle, with the node's scale baked into the vertices
 * and its position and rotation left out.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>A static triangle mesh (buildings, platforms), placed by its node; it never joins a body. Rays hit its front faces.</summary>
public class MeshCollider : Collider
{
    public Mesh? Mesh;

    internal override void BuildShapes(PhysicsWorld world, Node frame, List<RigidBodyShape> into)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.Vertices.Length < 3 || mesh.Triangles.Length < 3) return;
        var scale = Node.LossyScale;
        var verts = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = mesh.Vertices[i] * scale;
        // Rounds down to whole triangles: 8 indices give 6, and the last two are ignored.
        int count = mesh.Triangles.Length / 3 * 3;
        TriangleMesh tm;
        try { tm = new TriangleMesh(verts, mesh.Triangles.AsSpan(0, count), true); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Platform.Log.Warning($"Mesh collider '{Name}': {ex.Message}");
            // Nothing has been added to the list yet, so a mesh that cannot be built adds no
            // shapes and the caller carries on.
            return;
        }
        for (int i = 0; i < tm.Indices.Length; i++) into.Add(new TriangleShape(tm, i));
    }
}
