using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>Seven-segment digits 0–9 as white sprites for the HUD's percentage readouts, made once.</summary>
static class DigitSprites
{
    const int W = 24, H = 40, T = 4;
    static List<Sprite?>? digits;

    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    static readonly string[] lit = { "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg" };

    public static List<Sprite?> All()
    {
        if (digits != null) return digits;
        digits = new List<Sprite?>();
        for (int n = 0; n < 10; n++) digits.Add(Digit(n));
        return digits;
    }

    static Sprite Digit(int n)
    {
        var t = new Texture(W, H, "HudDigit" + n) { Repeat = false };
        var on = lit[n];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool Seg(char s) => on.Contains(s) && s switch
                {
                    'a' => y < T && x >= T / 2 && x < W - T / 2,
                    'd' => y >= H - T && x >= T / 2 && x < W - T / 2,
                    'g' => Math.Abs(y - H / 2) < T / 2 && x >= T / 2 && x < W - T / 2,
                    'f' => x < T && y < H / 2,
                    'e' => x < T && y >= H / 2,
                    'b' => x >= W - T && y < H / 2,
                    'c' => x >= W - T && y >= H / 2,
                    _ => false,
                };
                bool any = Seg('a') || Seg('b') || Seg('c') || Seg('d') || Seg('e') || Seg('f') || Seg('g');
                t.SetPixel(x, y, new Color(1f, 1f, 1f, any ? 1f : 0f));
            }
        t.MarkChanged();
        return new Sprite(t, "HudDigit" + n);
    }
}
