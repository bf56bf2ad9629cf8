/*
 * Appends one sphere shape, sized by its scale, to the caller's list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

public class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override void BuildShapes(PhysicsWorld world, Node frame, List<RigidBodyShape> into)
    {
        PlaceIn(frame, Center, out var offset, out var rot);
        var s = AbsScale;
        // A sphere cannot stretch per axis, so the largest scale wins: radius 0.5 at scale (1, 3,
        // 2) gives 1.5, with 0.001 as the floor.
        float r = MathF.Max(1e-3f, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        into.Add(new ColliderShape(this, new SphereShape(r), offset, rot));
    }
}
