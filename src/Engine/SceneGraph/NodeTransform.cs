/*
 * Keeps a node's local position, rotation and scale as the source of truth and derives its world
 * matrix and world rotation from them on demand. Local setters store the value and call MarkDirty,
 * which flags the node and its descendants without computing anything. Reads of world position,
 * rotation or matrix go through UpdateWorld, which rebuilds a flagged node from its parent's
 * placement, recursing towards the root. World setters convert into the parent's space and store a
 * local value. Code that writes the fields directly must call MarkDirty afterwards, or world reads
 * stay stale.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>Placement: local position, rotation and scale, and the world placement derived from them.</summary>
public sealed partial class Node
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Cached beside the matrix because localToWorld also carries scale, so a pure rotation cannot
    /// be read straight from it.
    /// </summary>
    Quaternion worldRotation = Quaternion.Identity;
    bool worldDirty = true;

    /// <summary>Bumped whenever the world placement may have changed; renderers and physics compare it.</summary>
    public int PlacementVersion { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>
    /// No angles are stored, so reading back may give a different triple for the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles { get => Mathematics.Rotation.ToEuler(localRotation); set => LocalRotation = Mathematics.Rotation.Euler(value); }
    public Vector3 EulerAngles { get => Mathematics.Rotation.ToEuler(Rotation); set => Rotation = Mathematics.Rotation.Euler(value); }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        // With an unrotated parent at (10,0,0) scaled by 2, setting world (14,0,0) stores local
        // (2,0,0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            // Multiplies per axis and ignores the rotations in between; it reads local scales
            // only, so the dirty flag does not matter here.
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld { get { UpdateWorld(); return localToWorld; } }
    /// <summary>
    /// Inverted afresh on each read; only the forward matrix is cached.
    /// </summary>
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Mathematics.Rotation.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields rather than the properties, so the subtree is marked once instead of
        // twice.
        if (parent is null) { localPosition = position; localRotation = Quaternion.Normalize(rotation); }
        else { localPosition = parent.InverseTransformPoint(position); localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation); }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position; localRotation = Quaternion.Normalize(rotation); MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    /// <summary>A direction from local to world: rotation only.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>A vector from local to world: rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    /// <summary>
    /// The delta is in world units in both modes: Self turns it by the node's rotation but does not
    /// scale it.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles (degrees) about this node's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Mathematics.Rotation.Euler(eulerDegrees);
        // A quaternion product applies its right operand first, so q on the right turns about the
        // node's own axes and q on the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = localRotation * Mathematics.Rotation.AngleAxis(degrees, axis);
        else Rotation = Mathematics.Rotation.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Turns the node about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathematics.Rotation.AngleAxis(degrees, axis);
        // Turning (3,0,0) by 180 degrees about Y through (1,0,0) swings the offset (2,0,0) to
        // (-2,0,0), giving (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathematics.Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Node target) => LookAt(target.Position, Vector3.UnitY);

    internal void MarkDirty()
    {
        PlacementVersion++;
        // An already dirty node still passes the mark to clean children, but dirty ones are
        // skipped and their version does not rise again until a world read has cleaned them.
        if (worldDirty) { foreach (var c in children) if (!c.worldDirty) c.MarkDirty(); return; }
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        // Vectors multiply from the left, so scale applies first and translation last: with scale
        // 2 and position (5,0,0), point (1,0,0) lands at (7,0,0); translating first would give
        // (12,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null) { localToWorld = local; worldRotation = localRotation; }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            // The parent stands on the left here but on the right in the matrix product, since the
            // two types compose in opposite orders. Normalizing keeps rounding error from growing
            // down deep hierarchies.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
