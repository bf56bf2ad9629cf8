/*
 * Adds stateless direction, distance, angle and projection helpers for vectors. Near-zero lengths
 * are handled before dividing, so degenerate input gives a defined fallback instead of NaN.
 */
using System.Numerics;

namespace Rotorwash.Engine.Mathematics;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorMath
{
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Up => Vector3.UnitY;

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float l = d.Length();
        // Returns the target itself once within reach, which prevents overshoot. From 0 towards
        // (10, 0, 0) with 3 gives (3, 0, 0); a negative distance moves away from the target.
        return l <= maxDistance || l == 0f ? target : current + d / l * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l2 = v.LengthSquared();
        // Comparing squares avoids a root for short vectors. With max 2, (3, 4, 0) has 25 > 4 and
        // becomes (1.2, 1.6, 0).
        return l2 > max * max ? v / MathF.Sqrt(l2) * max : v;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        float dot = GameMath.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * GameMath.Rad2Deg;
    }

    /// <summary>Signed angle in degrees from one direction to another about an axis (left-handed: positive is clockwise looking down the axis).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        float s = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // Parallel or opposite directions have a zero cross product; counting that as positive
        // keeps 180 from becoming 0.
        return a * (s == 0 ? 1 : s);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float l2 = normal.LengthSquared();
        // Dividing by the squared length means the normal need not be unit length; a near-zero
        // normal leaves v unchanged.
        return l2 < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / l2);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float l2 = onNormal.LengthSquared();
        return l2 < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / l2);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var d = target - current;
        float l = d.Length();
        return l <= maxDistance || l == 0f ? target : current + d / l * maxDistance;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
