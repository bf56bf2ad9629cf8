/*
 * Builds one Jitter2 box from Center and Size, using the inherited PlaceIn for its offset and
 * rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

public class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override void BuildShapes(PhysicsWorld world, Node frame, List<RigidBodyShape> into)
    {
        PlaceIn(frame, Center, out var offset, out var rot);
        // Negative sizes count as positive, and no side goes below 0.001.
        var size = Vector3.Max(Vector3.Abs(Size) * AbsScale, new Vector3(1e-3f));
        into.Add(new ColliderShape(this, new BoxShape(size), offset, rot));
    }
}
