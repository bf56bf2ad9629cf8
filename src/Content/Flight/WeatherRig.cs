/*
 * Build creates two node trees and wires them together: WEATHER, with the sky, fog, manager and
 * the RAIN branch, and a separate WaterRipple. It works from the parts up to the manager, which
 * takes references to the sky, the rain and the ripple component, so those must exist first. A
 * Look supplies the colours that differ between lake and desert, while the other numbers in Build
 * are shared. The weather curves made by Through pair five values with the positions in At;
 * pairing stops at the shorter list, so a missing value silently drops the last key.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Surroundings;

namespace Rotorwash.Content.Flight;

/// <summary>
/// A flight scene's sky and weather: the sky (holding the world's sun in its authored direction), the weather
/// manager with its curves from clear to storm, the rain curtain that follows the camera and the rain rings
/// that show on the ground under a landed cockpit view.
/// </summary>
public static class WeatherRig
{
    /// <summary>The five HUD choices sit at 0, 0.25, 0.5, 0.75 and 1; the curves pass through their looks there.</summary>
    static readonly float[] At = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>
    /// ClearFog feeds only the fog curves; the other three colours go straight to the sky. The fog
    /// of both looks ends in the same storm grey.
    /// </summary>
    public sealed record Look(Color ClearFog, Color DayZenith, Color DayHorizon, Color Overcast);

    public static readonly Look Lake = new(new Color(0.72f, 0.80f, 0.88f), new Color(0.24f, 0.46f, 0.82f), new Color(0.70f, 0.80f, 0.92f), new Color(0.60f, 0.63f, 0.67f));
    public static readonly Look Desert = new(new Color(0.85f, 0.62f, 0.46f), new Color(0.45f, 0.52f, 0.70f), new Color(0.88f, 0.68f, 0.52f), new Color(0.62f, 0.52f, 0.46f));

    public static ZRWeatherManager Build(Look look, Light? sun)
    {
        var root = new Node("WEATHER");
        var sky = root.AddComponent<Sky>(s =>
        {
            s.Sun = sun;
            s.SteerSunDirection = false;
            // A null sun is accepted: the noon intensity then falls back to 1.
            s.SunIntensityAtNoon = sun?.Intensity ?? 1f;
            s.DayZenith = look.DayZenith;
            s.DayHorizon = look.DayHorizon;
            s.OvercastColor = look.Overcast;
            s.CloudHeight = 1800f;
            s.WindDirection = 60f;
        });
        root.AddComponent<SkyFog>();

        var rainParent = new Node("RAIN", root);
        rainParent.AddComponent<SkyRainManager>();
        var drops = new Node("RAIN_DROPS", rainParent);
        var rain = drops.AddComponent<ParticleSystem>(p =>
        {
            // In world space, drops already falling keep their place when the curtain node moves.
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            // At 24 units a second a drop covers about 25 units (24 × 1.05) before it dies.
            p.Main.StartLifetime = 1.05f;
            p.Main.StartSpeed = -24f; // the curtain's forward points up: drops leave it backwards
            p.Main.StartSize = new MinMax(0.025f, 0.04f);
            p.Main.StartColor = new MinMaxColor(new Color(0.78f, 0.82f, 0.88f, 0.35f), new Color(0.85f, 0.88f, 0.93f, 0.6f));
            // The rain curve peaks at 950; as drops per second living 1.05 s that is about 998
            // alive, just under this cap, so raise them together.
            p.Main.MaxParticles = 1100;
            p.Shape.ShapeType = ParticleShapeType.Box;
            p.Shape.BoxSize = new Vector3(40f, 40f, 0.5f);
            p.Emission.RateOverTime = 0f;
            p.RenderMode = ParticleRenderMode.Stretched;
            p.VelocityScale = 0.05f;
            p.Material = new Material("Rain", Color.White) { Blend = BlendMode.AlphaBlend, MainTexture = Plain("RainStreak") };
        });
        var skyRain = drops.AddComponent<SkyRain>(r => r.windZone = sky);
        // Switched off only after its children are attached, so the whole branch starts hidden.
        rainParent.SetActive(false);

        var ripple = new Node("WaterRipple");
        var rings = new Node("RINGS", ripple);
        rings.AddComponent<ParticleSystem>(p =>
        {
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            p.Main.StartLifetime = 0.9f;
            p.Main.StartSpeed = 0f;
            p.Main.StartSize = new MinMax(0.25f, 0.45f);
            p.Main.StartColor = new Color(0.85f, 0.9f, 0.95f, 0.55f);
            p.Main.MaxParticles = 60;
            p.Shape.ShapeType = ParticleShapeType.Circle;
            p.Shape.Radius = 3f;
            // 40 rings a second living 0.9 s keep about 36 alive, below the cap of 60.
            p.Emission.RateOverTime = 40f;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 0.2f), (1f, 1.4f));
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, Color.White.WithAlpha(0f));
            p.RenderMode = ParticleRenderMode.Horizontal;
            p.Material = new Material("RainRing", Color.White) { Blend = BlendMode.AlphaBlend, MainTexture = Ring() };
        });
        // Only the child is switched off; the ripple component goes on the parent, which stays
        // active.
        rings.SetActive(false);
        var waterRipple = ripple.AddComponent<SkyWaterRipple>();

        var manager = root.AddComponent<ZRWeatherManager>(m =>
        {
            m.sky = sky;
            m.rainParticle = rain;
            m.skyRain = skyRain;
            m.waterRipple = waterRipple;
            // The start value stays below the end value at all five choices and, as both curves
            // are linear, between them too: at 0.125 they are 0.08 and 0.475.
            m.fogStart = Through(0.09f, 0.07f, 0.035f, 0.012f, 0.004f);
            m.fogEnd = Through(0.53f, 0.42f, 0.26f, 0.12f, 0.055f);
            m.cloudCoverage = Through(0.08f, 0.38f, 0.66f, 0.86f, 0.97f);
            m.cloudBrightness = Through(1f, 0.97f, 0.82f, 0.6f, 0.42f);
            m.atmosphereFogginess = Through(0f, 0.12f, 0.38f, 0.62f, 0.85f);
            m.atmosphereBrightness = Through(1f, 0.97f, 0.86f, 0.68f, 0.5f);
            // Streaks near the camera are what shows: a thousand at most keeps the storm within a millisecond.
            m.rainIntensity = ResponseCurve.Linear((0f, 0f), (0.5f, 0f), (0.75f, 420f), (1f, 950f));
            var storm = new Color(0.34f, 0.36f, 0.39f);
            var cloudy = Color.Lerp(look.ClearFog, new Color(0.66f, 0.69f, 0.72f), 0.6f);
            var rainy = Color.Lerp(look.ClearFog, new Color(0.50f, 0.53f, 0.56f), 0.85f);
            Color[] fog = { look.ClearFog, Color.Lerp(look.ClearFog, cloudy, 0.4f), cloudy, rainy, storm };
            // The fog curves run on a 0 to 255 scale. For the lake's red, cloudy is 0.72 moved 0.6
            // of the way to 0.66, or 0.684, which gives about 174 at 0.5.
            m.fogRed = Through(fog.Select(c => c.R * 255f).ToArray());
            m.fogGreen = Through(fog.Select(c => c.G * 255f).ToArray());
            m.fogBlue = Through(fog.Select(c => c.B * 255f).ToArray());
            m.windSpeed = Through(2f, 4f, 7f, 10f, 17f);
        });
        // The manager and the ripple refer to each other, so this half of the link has to wait
        // until the manager exists.
        waterRipple.weatherManager = manager;
        waterRipple.rings = rings;
        return manager;
    }

    /// <summary>A curve through one value per weather choice.</summary>
    static ResponseCurve Through(params float[] values) => ResponseCurve.Linear(At.Zip(values).Select(p => (p.First, p.Second)).ToArray());

    static Texture Plain(string name)
    {
        var t = new Texture(2, 2, name);
        for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) t.SetPixel(x, y, Color.White);
        t.MarkChanged();
        return t;
    }

    static Texture Ring()
    {
        const int S = 32;
        var t = new Texture(S, S, "RainRing") { Repeat = false };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Pixel centres are mapped to -1 to 1, so the outermost ones lie at ±0.96875.
                float dx = (x + 0.5f) / S * 2f - 1f, dy = (y + 0.5f) / S * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha peaks at radius 0.82 and reaches zero at 0.70 and 0.94, which leaves the
                // border pixels clear and the quad's edge unseen. At radius 0.79 it is 1 - 0.03 /
                // 0.12 = 0.75.
                float a = MathF.Max(0f, 1f - MathF.Abs(r - 0.82f) / 0.12f);
                t.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        t.MarkChanged();
        return t;
    }
}
