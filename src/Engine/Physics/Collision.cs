using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>One point of a contact between two colliders.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);

/// <summary>What a behaviour learns about a contact: the other side, the points, the relative velocity and the impulse.</summary>
public sealed class Collision
{
    /// <summary>The collider on the other object.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The collider on the object receiving the callback.</summary>
    public Collider ThisCollider { get; internal set; } = null!;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Node Node => Collider.Node;
    /// <summary>Linear velocity of the other object relative to this one at first touch.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>Total impulse of the contact in the last step (N·s).</summary>
    public Vector3 Impulse { get; internal set; }
    internal readonly List<ContactPoint> contacts = new(4);
    public IReadOnlyList<ContactPoint> Contacts => contacts;
    public int ContactCount => contacts.Count;
    public ContactPoint GetContact(int i) => contacts[i];
}
