using System.Numerics;

namespace Rotorwash.Engine.Physics;

// The shapes (API fixed here; the physics world gives them their behaviour).

public class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
}

public class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}

/// <summary>A capsule along the node's local axis (0 = x, 1 = y, 2 = z).</summary>
public class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;
}
