/*
 * Checks how one weather level between 0 and 1 drives fog, clouds, sun, rain, ripples and the
 * stored preference, and that a flight shows the stored level from its first frame. The first
 * class builds a small rig of host, camera, sun and weather manager; a test writes the level,
 * steps the host so that the manager reacts, then reads RenderSettings, Prefs or the scene nodes.
 * The second class loads a registered flight scene instead, with the preferences written
 * beforehand.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Surroundings;
using Rotorwash.Game.Tests.Flight;

namespace Rotorwash.Game.Tests.Surroundings;

public class WeatherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, and this initialiser runs before the constructor
    /// body, so a case has its own host by the time the first node is made.
    /// </summary>
    readonly TestHost host = new();
    readonly Camera camera;
    readonly Light sun;
    readonly ZRWeatherManager weather;

    public WeatherTests()
    {
        camera = new Node("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 1.5f, 0) }.AddComponent<Camera>(c => c.FarClip = 15000f);
        sun = new Node("SUN") { Rotation = Rotation.Euler(48f, -35f, 0f) }.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1.05f; });
        weather = WeatherRig.Build(WeatherRig.Lake, sun);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<int, float, float, float, bool> Choices => new()
    {
        // HUD choice, fog start m, fog end m (the far plane caps clear weather), cloud cover, raining
        { 0, 2520f, 14840f, 0.08f, false },
        { 1, 1960f, 11760f, 0.38f, false },
        { 2, 980f, 7280f, 0.66f, false },
        { 3, 336f, 3360f, 0.86f, true },
        { 4, 112f, 1540f, 0.97f, true },
    };

    [Theory, MemberData(nameof(Choices))]
    public void Each_weather_choice_sets_fog_clouds_light_and_rain(int choice, float fogStart, float fogEnd, float cover, bool raining)
    {
        // Level 0 goes first to record the sun's intensity in clear weather, which the dimming
        // check below needs for comparison.
        weather.weather = 0f;
        host.Step();
        float clearSun = sun.Intensity;
        weather.weather = HUDWeather.LevelOf(choice);
        host.Step();
        var rs = RenderSettings.Current;
        Assert.Equal(fogStart, rs.FogStartDistance, 0);
        Assert.Equal(fogEnd, rs.FogEndDistance, 0);
        Assert.True(rs.FogEndDistance <= camera.FarClip);
        Assert.Equal(cover, weather.sky!.CloudCover, 3);
        Assert.Equal(raining, weather.rainParticle!.Node.Parent!.ActiveSelf);
        if (raining) Assert.Equal(weather.evalRainIntensity, weather.rainParticle.Emission.RateOverTime);
        // Light falls with the weather; the global light value follows the sun.
        if (choice > 0) Assert.True(sun.Intensity < clearSun, $"sun {sun.Intensity} not dimmer than {clearSun}");
        Assert.Equal(sun.Intensity, rs.GetGlobalFloat("_LightIntensity"), 4);
        Assert.Equal(HUDWeather.LevelOf(choice), Prefs.GetFloat("LAST_SELECTED_WEATHER"));
    }

    [Fact]
    public void The_fog_never_ends_beyond_the_far_plane_nor_starts_after_its_end()
    {
        // The far plane shrinks before the first step. A fog end that reaches 14,840 m in clear
        // weather must then come out as exactly 900 m, with the start no farther away.
        camera.FarClip = 900f;
        host.Step();
        Assert.Equal(900f, RenderSettings.Current.FogEndDistance);
        Assert.True(RenderSettings.Current.FogStartDistance <= 900f);
    }

    [Fact]
    public void Choosing_the_same_weather_again_neither_saves_nor_applies()
    {
        weather.weather = 0.5f;
        host.Step();
        var file = Path.Combine(host.SettingsFolder, SettingsStore.FileName);
        Assert.True(File.Exists(file));
        // Deleting the file and planting 1234 set two traps: a save would bring the file back, and
        // applying the weather would overwrite the fog end. Both must survive three frames with
        // the level still at 0.5.
        File.Delete(file);
        RenderSettings.Current.FogEndDistance = 1234f;
        weather.weather = 0.5f;
        host.Step(3);
        Assert.False(File.Exists(file));
        Assert.Equal(1234f, RenderSettings.Current.FogEndDistance);
    }

    [Fact]
    public void Ripples_show_under_a_camera_near_the_ground_only_while_it_rains()
    {
        // The name is registered only when the lookup gives a negative index, so a layer that
        // already has it keeps its slot.
        if (Layers.NameToLayer("ZR_GROUND") < 0) Layers.SetName(11, "ZR_GROUND");
        // A box 1 m high centred at −0.5 has its top at y = 0, so the camera heights below are
        // heights above ground and the rings belong at y = 0.2.
        new Node("GROUND") { Layer = Layers.NameToLayer("ZR_GROUND"), Position = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(50, 1, 50));
        var rings = weather.waterRipple!.rings!;
        // The cases share one scene and run in order, so the rings must also go off again: at
        // level 1, rising from 1.5 m to 20 m hides them although it still rains, and level 0.5 is
        // dry even near the ground.
        foreach (var (level, height, shown) in new[] { (0f, 1.5f, false), (0.75f, 1.5f, true), (1f, 1.5f, true), (1f, 20f, false), (0.5f, 1.5f, false) })
        {
            camera.Node.Position = new Vector3(2, height, 3);
            weather.weather = level;
            host.RunFor(1.5f);
            Assert.True(shown == rings.ActiveInHierarchy, $"weather {level} at {height} m: rings {(rings.ActiveInHierarchy ? "shown" : "hidden")}");
            if (shown) Assert.True(Vector3.Distance(new Vector3(2, 0.2f, 3), weather.waterRipple.Node.Position) < 1e-4f);
        }
    }

    [Fact]
    public void The_rain_curtain_rides_ahead_of_and_above_the_camera_and_leans_with_the_wind()
    {
        var rain = weather.skyRain!;
        // The tilt grows by 45° per unit of strength and stops there: 0.5 gives 22.5°, and 3 gives
        // the same 45° as 1.
        foreach (var (strength, tilt) in new[] { (0f, 0f), (0.5f, 22.5f), (1f, 45f), (3f, 45f) })
            Assert.Equal(tilt, rain.Tilt(strength), 3);

        camera.Node.Position = new Vector3(10, 5, 0);
        camera.Node.Rotation = Rotation.Euler(0, 90, 0); // looking along +x
        weather.sky!.WindSpeed = 0f;
        weather.weather = 1f; // storm: the curtain is on
        host.Step(2);
        // Zeroed again once the storm has been applied, so the check is made in calm air whatever
        // the new level did to the wind.
        weather.sky.WindSpeed = 0f;
        host.Step(2);
        // From a camera at (10, 5, 0) looking along +x, the curtain hangs 15 m ahead and 12 m up.
        Assert.True(Vector3.Distance(new Vector3(25, 17, 0), rain.Node.Position) < 1e-3f, $"curtain at {rain.Node.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitY, rain.Node.Forward) < 1e-4f, "calm rain falls straight down");

        // Full wind blowing towards +x: the drops (leaving the curtain backwards) drift 45° towards +x.
        var lean = SkyRain.CurtainRotation(Vector3.UnitZ, 45f, 90f);
        // Drops travel against the curtain's forward axis, hence the minus. At 45° a unit vector
        // splits evenly, 0.707 down and 0.707 towards +x.
        var fall = -Vector3.Transform(Vector3.UnitZ, lean);
        Assert.Equal(-MathF.Sqrt(0.5f), fall.Y, 4);
        Assert.Equal(MathF.Sqrt(0.5f), fall.X, 4);
    }

    [Fact]
    public void Weather_tints_wrap_the_hue_and_clamp_saturation_and_value()
    {
        var tint = new Node("Tint").AddComponent<ChangeHSVByWeather>(c =>
        {
            c.hueCurve = ResponseCurve.Constant(480f);      // 480° is 120°: green
            c.saturationCurve = ResponseCurve.Constant(150f);
            c.valueCurve = ResponseCurve.Constant(-20f);
            c.weatherManager = weather;
        });
        // The value of −20 clamps to 0, which is black whatever the hue and saturation.
        Assert.Equal(Color.Black, tint.ColourFor(0f));
        tint.valueCurve = ResponseCurve.Constant(100f);
        var c = tint.ColourFor(0f);
        Assert.Equal(0f, c.R, 3); Assert.Equal(1f, c.G, 3); Assert.Equal(0f, c.B, 3);
    }
}

public class WeatherOnRestartTests
{
    [Fact]
    public void A_flight_and_its_restart_show_the_stored_weather_on_their_first_frame()
    {
        ContentCatalog.RegisterAll();
        FlightScenes.Register();
        FreeFlightMissions.Register();
        FlightScene.ResetGlobals();
        using var host = new TestHost();
        Prefs.SetInt("SELECTED_WEATHER", 4);
        Prefs.SetFloat("LAST_SELECTED_WEATHER", 1f);
        // The second pass loads the same scene again in the same host, so state left by the first
        // flight must not delay the weather.
        for (int run = 0; run < 2; run++)
        {
            host.LoadScene("ALPINE_LAKE");
            host.Step();
            var w = Scenes.FindObjectOfType<ZRWeatherManager>()!;
            Assert.Equal(1f, w.lastWeather);
            Assert.True(w.rainParticle!.Node.ActiveInHierarchy, $"run {run}: no rain on the first frame");
            Assert.Equal(w.FogDistances(1f, 15000f).end, RenderSettings.Current.FogEndDistance);
            // The unlit tunnel bores darken with the storm's sun.
            host.Step();
            // Read after a second step, which gives the copies a frame to follow the sun the storm
            // has dimmed.
            var bores = Scenes.FindObjectsOfType<CopyLightColor>(includeInactive: true);
            Assert.NotEmpty(bores);
            Assert.InRange(w.sun!.Intensity, 0.05f, 0.8f);
            Assert.All(bores, b => Assert.Equal(w.sun.Intensity, b.rend!.SharedMaterial!.Color.G, 3));
        }
    }
}
