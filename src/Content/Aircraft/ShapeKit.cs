using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Aircraft;

/// <summary>Airframe shapes shared by the model builders: pods, booms, fins, stabilizers, wings, nacelles.</summary>
public static class ShapeKit
{
    /// <summary>A loft through sections given as (z, half width, half height, centre height).</summary>
    public static void Pod(MeshBuilder b, int segments, params (float Z, float W, float H, float Y)[] s)
        => b.Loft(s.Select(x => new LoftSection(x.Z, x.W, x.H, x.Y)).ToArray(), segments);

    /// <summary>The same pod mirrored to both sides at ±x.</summary>
    public static void PodPair(MeshBuilder b, float x, int segments, params (float Z, float W, float H, float Y)[] s)
    {
        b.Loft(s.Select(v => new LoftSection(v.Z, v.W, v.H, v.Y, x)).ToArray(), segments);
        b.Loft(s.Select(v => new LoftSection(v.Z, v.W, v.H, v.Y, -x)).ToArray(), segments);
    }

    /// <summary>A tapering tube between two points on the centre line.</summary>
    public static void Boom(MeshBuilder b, float z0, float y0, float r0, float z1, float y1, float r1, int segments = 8)
        => b.Loft(new[] { new LoftSection(z1, r1, r1, y1), new LoftSection(z0, r0, r0, y0) }.OrderBy(s => s.Z).ToArray(), segments);

    /// <summary>A vertical plate (fin) whose outline is given as (z, y) points, centred at x, thickness along x.</summary>
    public static void Fin(MeshBuilder b, float x, float thickness, params (float Z, float Y)[] outline)
    {
        var m = new Matrix4x4(0, 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 0, x - thickness / 2, 0, 0, 1);
        using (b.Push(m)) b.Extrude(Oriented(outline.Select(p => new Vector2(p.Z, p.Y))), thickness);
    }

    /// <summary>A horizontal plate (stabilizer, wing) whose outline is given as (x, z) points at height y.</summary>
    public static void Plate(MeshBuilder b, float y, float thickness, params (float X, float Z)[] outline)
    {
        using (b.Push(new Vector3(0, y - thickness / 2, 0))) b.Extrude(Oriented(outline.Select(p => new Vector2(p.X, p.Z))), thickness);
    }

    /// <summary>A straight horizontal stabilizer across the boom.</summary>
    public static void Stabilizer(MeshBuilder b, float z, float y, float span, float chord, float thickness = 0.06f)
        => b.Box(new Vector3(0, y, z), new Vector3(span, thickness, chord));

    /// <summary>Stub wings out to ±span/2 with a store pylon hanging under each.</summary>
    public static void StubWings(MeshBuilder b, float z, float y, float rootX, float span, float chord, Color store)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float mid = side * (rootX + span / 2);
            using (b.Push(new Vector3(mid, y, z), Rotation.Euler(0, 0, side * -6f))) b.Box(Vector3.Zero, new Vector3(span, 0.08f, chord));
            using (b.Paint(store))
            {
                Nacelle(b, new Vector3(mid, y - 0.3f, z), 0.2f, 1.8f * chord, 6);
                b.Box(new Vector3(mid, y - 0.12f, z), new Vector3(0.06f, 0.2f, chord * 0.6f));
                Nacelle(b, new Vector3(side * (rootX + span * 0.95f), y - 0.22f, z), 0.11f, 1.5f * chord, 6);
            }
        }
    }

    /// <summary>A rotating capsule along z (an engine nacelle, a fuel tank, a sponson).</summary>
    public static void Nacelle(MeshBuilder b, Vector3 center, float radius, float length, int segments = 8)
    {
        using (b.Push(center, Rotation.Euler(90, 0, 0))) b.Capsule(Vector3.Zero, radius, length, segments, 2);
    }

    /// <summary>Dark seats and a panel hump seen through the exterior glass.</summary>
    public static void CabinSilhouette(MeshBuilder b, CabinDesign c)
    {
        using var _ = b.Paint(new Color(0.12f, 0.12f, 0.13f));
        b.Box(new Vector3(c.Panel.X, c.Panel.Y - 0.05f, c.Panel.Z - 0.1f), new Vector3(c.PanelWidth * 0.75f, 0.3f, 0.15f));
        foreach (var eye in c.PassengerEyes.Append(c.PilotEye))
        {
            b.Box(new Vector3(eye.X, eye.Y - 0.4f, eye.Z - 0.25f), new Vector3(0.45f, 0.8f, 0.12f));
            b.Sphere(eye + new Vector3(0, 0.02f, -0.05f), 0.13f, 6, 4);
        }
    }

    static Vector2[] Oriented(IEnumerable<Vector2> pts)
    {
        var p = pts.ToArray();
        float area = 0;
        for (int i = 0; i < p.Length; i++) { var a = p[i]; var c = p[(i + 1) % p.Length]; area += a.X * c.Y - c.X * a.Y; }
        if (area > 0) Array.Reverse(p);
        return p;
    }
}
