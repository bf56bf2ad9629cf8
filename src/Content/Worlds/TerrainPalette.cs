/*
 * Gives the ground colour at a point from its height, slope, moisture and forest share. Both
 * palettes start from a base ground colour and mix further colours over it, so a later layer
 * covers the earlier ones and the order of the steps decides what shows. Mix clamps its weight, so
 * callers can pass raw ratios.
 */
using System.Runtime.CompilerServices;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Worlds;

/// <summary>Colours the land by height, slope (the normal's upward part) and moisture.</summary>
public abstract class TerrainPalette
{
    public abstract Color ColorAt(float x, float z, float height, float normalY, float moisture, float forest, float waterLevel);

    protected static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, GameMath.Clamp01(t));
    /// <summary>
    /// Rises smoothly from 0 to 1 between the two limits: with 1500 and 2000, a height of 1750
    /// gives 0.5.
    /// </summary>
    protected static float Band(float v, float from, float to) => GameMath.SmoothStep(0f, 1f, GameMath.InverseLerp(from, to, v));
}

/// <summary>Alpine colours: shore sand, meadows, forest floor, rock on steep slopes, snow above the snow line.</summary>
public sealed class AlpinePalette : TerrainPalette
{
    static readonly Color Sand = new(0.62f, 0.58f, 0.45f);
    static readonly Color LakeBed = new(0.30f, 0.34f, 0.30f);
    static readonly Color MeadowDry = new(0.52f, 0.60f, 0.28f);
    static readonly Color MeadowWet = new(0.30f, 0.50f, 0.20f);
    static readonly Color ForestFloor = new(0.16f, 0.30f, 0.13f);
    static readonly Color Alpine = new(0.46f, 0.50f, 0.32f);
    static readonly Color Rock = new(0.44f, 0.42f, 0.40f);
    static readonly Color DarkRock = new(0.32f, 0.31f, 0.30f);
    static readonly Color Snow = new(0.93f, 0.95f, 0.98f);
    static readonly Color Ice = new(0.78f, 0.88f, 0.95f);
    public float SnowLine = 2250f;
    public Func<float, float, float> GlacierMask = (_, _) => 0f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color ColorAt(float x, float z, float h, float ny, float moisture, float forest, float water)
    {
        if (h < water + 0.5f) return Mix(Sand, LakeBed, (water - h) / 8f);
        var grass = Mix(MeadowDry, MeadowWet, moisture);
        // The weight is still 0 at 0.5 m above the water, so this joins the shore's sand without a
        // seam; grass is full at 5.5 m.
        var c = Mix(Sand, grass, (h - water - 1.5f) / 4f);
        c = Mix(c, ForestFloor, forest * 0.9f);
        c = Mix(c, Alpine, Band(h, 1500f, 2000f));
        // 1 - ny is 0 on flat ground, so rock sets in at about 33 degrees of slope and is full at
        // about 47.
        float steep = Band(1f - ny, 0.16f, 0.32f);
        c = Mix(c, Mix(Rock, DarkRock, moisture), Math.Max(steep, Band(h, 1900f, 2300f) * 0.8f));
        // Moisture lifts only the lower edge: with the default snow line, dry land whitens from
        // 2100 to 2400 m, fully moist land from 2300 to 2400 m. Steep faces lose up to 80% of it.
        float snow = Band(h, SnowLine - 150f + moisture * 200f, SnowLine + 150f) * (1f - Band(1f - ny, 0.35f, 0.55f) * 0.8f);
        c = Mix(c, Snow, snow);
        float glacier = GlacierMask(x, z);
        if (glacier > 0f) c = Mix(c, Ice, glacier * (1f - steep * 0.6f));
        return c;
    }
}

/// <summary>Red desert colours: pale dune sand, rust plains, dark cliff faces, bleached mesa tops.</summary>
public sealed class DesertPalette : TerrainPalette
{
    static readonly Color Dune = new(0.80f, 0.46f, 0.28f);
    static readonly Color Plain = new(0.66f, 0.34f, 0.20f);
    static readonly Color Cliff = new(0.45f, 0.22f, 0.14f);
    static readonly Color MesaTop = new(0.74f, 0.50f, 0.36f);
    static readonly Color CanyonFloor = new(0.50f, 0.27f, 0.18f);
    public float BaseHeight = 300f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color ColorAt(float x, float z, float h, float ny, float moisture, float forest, float water)
    {
        var c = Mix(Plain, Dune, moisture);
        // With a base height of 300, the canyon colour starts at 290 and is full at 240.
        c = Mix(c, CanyonFloor, Band(BaseHeight - h, 10f, 60f));
        c = Mix(c, MesaTop, Band(h - BaseHeight, 90f, 160f));
        c = Mix(c, Cliff, Band(1f - ny, 0.12f, 0.35f));
        return c;
    }
}
