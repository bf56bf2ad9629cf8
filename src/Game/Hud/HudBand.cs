using System.Numerics;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The band rule of the HUD bars: below the band the white image is full and the black one empty,
/// above it the opposite, and inside it they cross-fade linearly. Fills are left for the image to limit to 0..1.
/// </summary>
public static class HudBand
{
    public static float Black(float v, Vector2 minMax, float div)
        => v <= minMax.X ? 0f : v >= minMax.Y ? 1f : (v - minMax.X) / div;

    public static float White(float v, Vector2 minMax, float div) => 1f - (v - minMax.X) / div;
}
