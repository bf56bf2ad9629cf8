using Raylib_cs;

namespace Rotorwash.Render.Drawing;

/// <summary>
/// Blend states for see-through surfaces that keep the target's alpha opaque, so a picture drawn into a
/// render texture (a scaled view, a minimap) shows no holes where glass, smoke or text were drawn.
/// </summary>
internal static class Blending
{
    const int Zero = 0, One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    public static void Alpha()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void Additive()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to raylib's ordinary alpha blending (the UI and 2D drawing).</summary>
    public static void Default() => Rlgl.SetBlendMode(BlendMode.Alpha);
}
