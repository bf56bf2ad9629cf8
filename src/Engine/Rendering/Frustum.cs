using System.Numerics;

namespace Rotorwash.Engine.Rendering;

/// <summary>Six inward-facing planes of a perspective view in world space, for culling boxes.</summary>
public struct Frustum
{
    // Each plane is (normal, d) with dot(normal, p) + d >= 0 inside.
    Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum FromView(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        float v = verticalFovDegrees * MathF.PI / 360f;
        float h = MathF.Atan(MathF.Tan(v) * Math.Max(aspect, 1e-4f));
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 R(Vector3 local) => Vector3.Transform(local, rotation);
        Vector4 Through(Vector3 n, Vector3 point) => new(n, -Vector3.Dot(n, point));
        return new Frustum
        {
            p0 = Through(fwd, eye + fwd * near),
            p1 = Through(-fwd, eye + fwd * far),
            p2 = Through(R(new Vector3(MathF.Cos(h), 0, MathF.Sin(h))), eye),
            p3 = Through(R(new Vector3(-MathF.Cos(h), 0, MathF.Sin(h))), eye),
            p4 = Through(R(new Vector3(0, MathF.Cos(v), MathF.Sin(v))), eye),
            p5 = Through(R(new Vector3(0, -MathF.Cos(v), MathF.Sin(v))), eye),
        };
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass).</summary>
    public readonly bool Intersects(in Bounds b)
    {
        var c = b.Center; var e = b.Extents;
        return Inside(p0, c, e) && Inside(p1, c, e) && Inside(p2, c, e) && Inside(p3, c, e) && Inside(p4, c, e) && Inside(p5, c, e);
    }

    public readonly bool Contains(Vector3 p) => Intersects(new Bounds(p, p));

    static bool Inside(Vector4 pl, Vector3 c, Vector3 e)
    {
        var n = new Vector3(pl.X, pl.Y, pl.Z);
        float r = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, c) + pl.W + r >= 0f;
    }
}
