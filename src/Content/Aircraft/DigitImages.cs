/*
 * Draws the ten digits once as small textures and keeps a light and a dark material for each. All
 * three sets are Lazy, and building either material set pulls in the textures through Texture.
 * Callers share the cached instances, so changing one changes it for every readout that uses it.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Aircraft;

/// <summary>Seven-segment digit pictures for the cockpit's percentage readouts, in a light and a dark colour.</summary>
public static class DigitImages
{
    const int W = 8, H = 14;
    // Segments a..g as bits 0..6.
    static readonly int[] Segments = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    static readonly Lazy<Texture[]> Textures = new(() => Enumerable.Range(0, 10).Select(Make).ToArray());
    static readonly Lazy<Material[]> Light = new(() => Enumerable.Range(0, 10).Select(d => Mat(d, new Color(0.95f, 0.95f, 0.9f))).ToArray());
    static readonly Lazy<Material[]> Dark = new(() => Enumerable.Range(0, 10).Select(d => Mat(d, new Color(0.05f, 0.05f, 0.05f))).ToArray());

    /// <summary>
    /// Digits outside the range are clamped rather than rejected: 12 shows as 9 and -3 as 0.
    /// </summary>
    public static Texture Texture(int digit) => Textures.Value[Math.Clamp(digit, 0, 9)];

    public static Material Material(int digit, bool white) => (white ? Light : Dark).Value[Math.Clamp(digit, 0, 9)];

    static Material Mat(int digit, Color c) => new("Digit" + digit, c) { MainTexture = Texture(digit), Blend = BlendMode.AlphaBlend, Lit = false, RenderQueue = 12 };

    static Texture Make(int digit)
    {
        var t = new Texture(W, H, "Digit" + digit) { Smooth = false, Repeat = false };
        // Each set bit draws one stroke. Digit 1 has bits 1 and 2 set, so only the two strokes in
        // column 6 appear.
        int m = Segments[digit];
        void H_(int y) { for (int x = 2; x <= 5; x++) t.SetPixel(x, y, Color.White); }
        void V(int x, int y0, int y1) { for (int y = y0; y <= y1; y++) t.SetPixel(x, y, Color.White); }
        if ((m & 1) != 0) H_(1);
        if ((m & 2) != 0) V(6, 2, 6);
        if ((m & 4) != 0) V(6, 8, 11);
        if ((m & 8) != 0) H_(12);
        if ((m & 16) != 0) V(1, 8, 11);
        if ((m & 32) != 0) V(1, 2, 6);
        if ((m & 64) != 0) H_(7);
        // Called once, after the last pixel is written.
        t.MarkChanged();
        return t;
    }
}
