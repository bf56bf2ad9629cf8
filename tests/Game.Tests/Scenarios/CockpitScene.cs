/*
 * Builds a flyable cockpit for the scenario tests and operates it as a pilot would. The
 * constructor prepares settings and screen size, loads the proving ground, and collects the HUD
 * and helicopter parts that tests read. Click and SetSlider then drive the controls through mouse
 * input, stepping the host as they go. Static values outlive a scene, so they are reset both
 * before loading and on disposal.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Helicopter;
using Rotorwash.Content.Hud;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Hud;

namespace Rotorwash.Game.Tests.Scenarios;

/// <summary>
/// The flight proving ground with the rig and a model on the pad, flown through the drawn HUD controls
/// on a 1920 × 1080 screen with the mouse as the pilot's finger.
/// </summary>
public sealed class CockpitScene : IDisposable
{
    public readonly TestHost Host = new();
    public readonly HudControls.Built Hud;
    public readonly ZRHelicopter Heli;
    public readonly RigidBody Body;
    public readonly ZRTurningOnSequence Sequence;
    public readonly ZRRPM Rpm;
    public readonly ZRHeliCluth Clutch;
    public readonly ZRHeliFuel Fuel;
    public readonly ZRHeliLights Lights;
    public readonly ZRHelicopterSound Sound;

    public CockpitScene(string model = "bell206")
    {
        ContentCatalog.RegisterAll();
        FlightScene.ResetGlobals();
        // The model, add-on and screen size have to be in place before LoadScene, which builds the
        // rig and the HUD.
        Prefs.SetString("HELICOPTER_PREFAB", model);
        Prefs.SetInt("ADDON_SELECTED", 0);
        Host.Input.ScreenWidth = 1920;
        Host.Input.ScreenHeight = 1080;
        Host.LoadScene(HudProvingGround.SceneName);
        // Filled in while the scene loads, so it is read only afterwards.
        Hud = HudProvingGround.LastBuilt!;
        Heli = Scenes.FindObjectOfType<ZRHelicopter>()!;
        Body = Heli.GetComponent<RigidBody>()!;
        Sequence = Heli.GetComponentInChildren<ZRTurningOnSequence>()!;
        Rpm = Heli.GetComponentInChildren<ZRRPM>()!;
        Clutch = Heli.GetComponentInChildren<ZRHeliCluth>()!;
        Fuel = Heli.GetComponentInChildren<ZRHeliFuel>()!;
        Lights = Heli.GetComponentInChildren<ZRHeliLights>()!;
        Sound = Heli.GetComponentInChildren<ZRHelicopterSound>()!;
    }

    /// <summary>
    /// Presses and releases in separate frames so the UI sees both changes; each click therefore
    /// advances the simulation by two frames, which timing tests must allow for.
    /// </summary>
    public void Click(Button button)
    {
        var at = HudFixture.CentreOf(button.Node.GetComponent<UiRect>()!);
        Host.Input.MousePosition = at;
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>Presses a slider at a fraction of its travel and lets go.</summary>
    public void SetSlider(Slider slider, float fraction)
    {
        // The parent of the handle is the area it travels in, so the fraction is measured there
        // and not over the whole slider.
        var area = slider.HandleRect!.ParentRect!;
        var r = area.Rect;
        // For a vertical travel of 200 units, 0.25 lands 50 above the lower edge. Other directions
        // are taken as left to right.
        var local = slider.Direction is SliderDirection.BottomToTop
            ? new Vector2(r.Center.X, r.Y + fraction * r.Height)
            : new Vector2(r.X + fraction * r.Width, r.Center.Y);
        Host.Input.MousePosition = HudFixture.ScreenOf(area, local);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// Lists lit lamps in the order of the enum values, so expected arrays must use that order;
    /// NONE is no lamp and is skipped.
    /// </summary>
    public InstrumentLight.LIGHT[] LightsOn()
        => Enum.GetValues<InstrumentLight.LIGHT>().Where(l => l != InstrumentLight.LIGHT.NONE && Lights.getLightState(l)).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        // Reset after the host is gone, so the next test does not inherit this one's statics.
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
    }
}
