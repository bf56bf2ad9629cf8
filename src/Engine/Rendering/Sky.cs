using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Rendering;

/// <summary>
/// The sky drawn behind every camera: a gradient from horizon to zenith that changes between day and night,
/// a sun disc and a moon that follow the time of day, and a cloud layer that drifts with the wind.
/// With <see cref="Sun"/> set it also turns that light to the sun and dims it at night; it can tint the fog and ambient light too.
/// </summary>
public sealed class Sky : Behaviour
{
    /// <summary>Hours, 0..24 (12 is noon). The sun rises in the east (+x) at 6 and sets in the west at 18.</summary>
    public float TimeOfDay = 12f;
    /// <summary>Real minutes for a whole day; 0 holds the time still.</summary>
    public float DayLengthMinutes;
    /// <summary>Highest angle of the sun above the horizon, degrees.</summary>
    public float SunMaxElevation = 60f;
    /// <summary>Compass turn of the sun's path about the vertical, degrees.</summary>
    public float SunAzimuthOffset = 20f;

    public Color DayZenith = new(0.24f, 0.46f, 0.82f, 1f);
    public Color DayHorizon = new(0.70f, 0.80f, 0.92f, 1f);
    public Color NightZenith = new(0.01f, 0.02f, 0.06f, 1f);
    public Color NightHorizon = new(0.05f, 0.07f, 0.14f, 1f);
    public Color SunsetHorizon = new(0.95f, 0.55f, 0.30f, 1f);
    public Color SunColor = new(1f, 0.97f, 0.85f, 1f);
    public Color MoonColor = new(0.85f, 0.88f, 0.95f, 1f);
    public float SunSize = 2.5f, MoonSize = 2f;
    public bool ShowSun = true, ShowMoon = true;

    /// <summary>0 clear .. 1 overcast.</summary>
    public float CloudCover = 0.35f;
    /// <summary>How bright the clouds are lit: 1 white, lower for rain clouds.</summary>
    public float CloudBrightness = 1f;
    /// <summary>Haze of the air, 0 clear .. 1 grey: the sky's colours go towards the fog and the sun loses its strength.</summary>
    public float AtmosphereFogginess;
    /// <summary>Brightness of the sky dome and of the daylight, 1 normal.</summary>
    public float AtmosphereBrightness = 1f;
    public Color CloudColor = new(1f, 1f, 1f, 1f);
    public float CloudHeight = 1200f;
    /// <summary>Direction the wind blows towards, compass degrees (0 = +z), and its speed in m/s.</summary>
    public float WindDirection = 45f;
    public float WindSpeed = 5f;

    /// <summary>Also set the fog colour to the horizon and the ambient light between night and day (off when weather sets them).</summary>
    public bool DriveFogAndAmbient;
    public Color DayAmbient = new(0.40f, 0.42f, 0.48f, 1f);
    public Color NightAmbient = new(0.06f, 0.07f, 0.11f, 1f);

    /// <summary>The light the sky steers (optional).</summary>
    public Light? Sun;
    /// <summary>Turn the steered light with the time of day; off keeps its authored direction (and the sun disc follows it).</summary>
    public bool SteerSunDirection = true;
    /// <summary>Wind speed at which the sky's wind counts as full (rain leans most), m/s.</summary>
    public const float FullWindSpeed = 20f;
    /// <summary>The wind as the sky reports it: 0 calm, 1 at <see cref="FullWindSpeed"/> or more.</summary>
    public float WindStrength => WindSpeed / FullWindSpeed;
    public float SunIntensityAtNoon = 1f;

    /// <summary>How far the clouds have drifted, metres on the cloud layer.</summary>
    public Vector2 CloudOffset;

    /// <summary>Unit vector from the eye towards the sun.</summary>
    public Vector3 DirectionToSun => !SteerSunDirection && Sun is not null ? -Sun.Node.Forward : CelestialDirection(TimeOfDay);
    /// <summary>Unit vector towards the moon (opposite the sun's hour).</summary>
    public Vector3 DirectionToMoon => CelestialDirection(TimeOfDay + 12f);
    public float SunElevation => MathF.Asin(Math.Clamp(DirectionToSun.Y, -1f, 1f)) * 180f / MathF.PI;
    /// <summary>1 in full day, 0 at night, blended while the sun is within 8° of the horizon.</summary>
    public float Daylight => GameMath.SmoothStep(0f, 1f, (SunElevation + 4f) / 12f);
    public bool IsNight => Daylight < 0.5f;

    public Vector2 WindVector
    {
        get { float a = WindDirection * MathF.PI / 180f; return new Vector2(MathF.Sin(a), MathF.Cos(a)) * WindSpeed; }
    }

    /// <summary>Grey of an overcast sky that haze and cloud blend the dome towards.</summary>
    public Color OvercastColor = new(0.62f, 0.65f, 0.69f, 1f);
    /// <summary>How much light gets through the clouds and haze, 0..1.</summary>
    public float Transmission => GameMath.Clamp01((1f - 0.55f * AtmosphereFogginess) * (1f - 0.35f * CloudCover * CloudCover));

    public Color ZenithColor => Weathered(Color.Lerp(NightZenith, DayZenith, Daylight), 0.9f);

    public Color HorizonColor
    {
        get
        {
            var baseColor = Color.Lerp(NightHorizon, DayHorizon, Daylight);
            float dusk = 1f - GameMath.Clamp01(MathF.Abs(SunElevation) / 12f);
            return Weathered(Color.Lerp(baseColor, SunsetHorizon, dusk * 0.6f), 1f);
        }
    }

    Color Weathered(Color c, float haze)
    {
        var overcast = OvercastColor * (0.25f + 0.75f * Daylight);
        var mixed = Color.Lerp(c, overcast, GameMath.Clamp01(haze * (AtmosphereFogginess * 0.8f + CloudCover * CloudCover * 0.3f)));
        float b = MathF.Max(0f, AtmosphereBrightness);
        return new Color(mixed.R * b, mixed.G * b, mixed.B * b, 1f);
    }

    Vector3 CelestialDirection(float hours)
    {
        float dayAngle = (hours - 6f) / 12f * MathF.PI; // 0 at sunrise, π at sunset
        float elev = SunMaxElevation * MathF.PI / 180f;
        var d = new Vector3(MathF.Cos(dayAngle), MathF.Sin(dayAngle) * MathF.Sin(elev), MathF.Sin(dayAngle) * MathF.Cos(elev) * 0.35f);
        d = Vector3.Transform(Vector3.Normalize(d), Quaternion.CreateFromAxisAngle(Vector3.UnitY, SunAzimuthOffset * MathF.PI / 180f));
        return Vector3.Normalize(d);
    }

    protected internal override void OnEnable() { RenderRegistry.Current.Skies.Add(this); Apply(); }
    protected internal override void OnDisable() => RenderRegistry.Current.Skies.Remove(this);

    protected internal override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (DayLengthMinutes > 0f) TimeOfDay = GameMath.Repeat(TimeOfDay + dt * 24f / (DayLengthMinutes * 60f), 24f);
        CloudOffset += WindVector * dt;
        Apply();
    }

    /// <summary>Points the steered light along the sun's rays (or the moon's at night) and sets its strength.</summary>
    public void Apply()
    {
        if (DriveFogAndAmbient && GameEngine.CurrentOrNull is { } engine)
        {
            var rs = RenderSettings.Of(engine);
            rs.FogColor = HorizonColor;
            rs.AmbientLight = Color.Lerp(NightAmbient, DayAmbient, Daylight);
        }
        if (Sun is null) return;
        var toLight = IsNight ? DirectionToMoon : DirectionToSun;
        if (SteerSunDirection) Sun.Node.Rotation = Rotation.LookRotation(-toLight, MathF.Abs(toLight.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        float through = Transmission * MathF.Max(0f, AtmosphereBrightness);
        Sun.Intensity = through * (IsNight ? 0.15f * MathF.Max(0f, toLight.Y) + 0.05f : SunIntensityAtNoon * GameMath.Clamp01(Daylight));
        Sun.Color = IsNight ? MoonColor : Color.Lerp(SunsetHorizon, SunColor, GameMath.Clamp01(SunElevation / 20f));
    }
}
