using System.Numerics;
using Jitter2.Collision.Shapes;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>A capsule along the node's local axis (0 = x, 1 = y, 2 = z); the height includes both caps.</summary>
public class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override void BuildShapes(PhysicsWorld world, Node frame, List<RigidBodyShape> into)
    {
        PlaceIn(frame, Center, out var offset, out var rot);
        var s = AbsScale;
        int axis = Math.Clamp(Direction, 0, 2);
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(1e-3f, Radius * across);
        float length = MathF.Max(0f, Height * along - 2f * r);
        // Jitter's capsule runs along y: turn it onto the chosen axis.
        var toAxis = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(new ColliderShape(this, new CapsuleShape(r, length), offset, Quaternion.Normalize(rot * toAxis)));
    }
}
