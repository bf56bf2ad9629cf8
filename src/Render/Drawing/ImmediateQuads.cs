using System.Numerics;
using Raylib_cs;
using ColorE = Rotorwash.Engine.Mathematics.Color;

namespace Rotorwash.Render.Drawing;

/// <summary>Small helpers over rlgl's batched immediate mode, in world coordinates (see <see cref="ViewFrame"/>).</summary>
internal static class ImmediateQuads
{
    public static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void Color(ColorE c)
        => Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));

    static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>A quad from four corners (counter-clockwise as seen), with the whole texture.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorE ca, ColorE cb, ColorE cc, ColorE cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Color(ca); Vertex(a, new Vector2(0, 1));
        Color(cb); Vertex(b, new Vector2(1, 1));
        Color(cc); Vertex(c, new Vector2(1, 0));
        Color(cd); Vertex(d, new Vector2(0, 0));
    }

    /// <summary>A camera-facing square of half-size <paramref name="half"/>, turned by an angle in degrees.</summary>
    public static void Billboard(Vector3 center, Vector3 right, Vector3 up, float half, float rotationDegrees, ColorE color)
    {
        if (rotationDegrees != 0f)
        {
            float a = rotationDegrees * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
            (right, up) = (right * cs + up * sn, up * cs - right * sn);
        }
        var r = right * half; var u = up * half;
        Quad(center - r - u, center + r - u, center + r + u, center - r + u, color, color, color, color);
    }
}
