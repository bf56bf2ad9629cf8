using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Missions.Tutorial;
using T = Rotorwash.Game.Missions.Tutorial.ZRTutorialInteractable.INTERACTABLE_TYPE;

namespace Rotorwash.Content.Hud;

/// <summary>
/// Puts on every HUD control the piece the tutorial waits for, so an instructor's line can name the control and the
/// ring lands on it: the start-up switches, the levers, the dials and lamps, the stick, the autopilot, the GPS, the
/// drawers and the add-on buttons.
/// </summary>
public static class HudTutorialControls
{
    /// <summary>How long the stick's explanation stays before the tutorial moves on.</summary>
    public const float StickExplanationSeconds = 6f;

    public static void Wire(HudControls.Built b)
    {
        Switch(b.battery, T.MASTER_BATTERY);
        Switch(b.alternator, T.ALTERNATOR);
        Switch(b.key, T.KEYS);
        Switch(b.clutch, T.CLUTCH);
        // The low-fuel lamp goes out at half flow: the lever is up enough there.
        b.fuelFlow.Node.AddComponent<ZRTutorialTurn>(t => { t.myType = T.FUEL_PUMP; t.mySlider = b.fuelFlow; t.minimumValue = 0.49f; });
        b.collective.Node.AddComponent<ZRTutorialGovernor>(t => t.myType = T.CONFIGURE_GOVERNOR);
        b.collective.Node.AddComponent<ZRTutorialGovernor>(t => t.myType = T.GOVERNOR_ABOVE_IDLE);
        // No tilt sensor on the desktop: the stick's line explains the on-screen stick and the keys for a while.
        b.stick.Node.AddComponent<ZRTutorialShowForSeconds>(t => { t.myType = T.CONFIGURE_JOYSTICK; t.forceChangeAfterXSeconds = StickExplanationSeconds; });
        b.dials.rpm.Node.AddComponent<ZRTutorialInfo>(t => t.myType = T.RPM_INSTRUMENT);
        b.dials.rpm.Node.AddComponent<ZRCheckHelicopterOn>(t => t.myType = T.HELICOPTER_ON);
        b.dials.verticalSpeed.Node.AddComponent<ZRCheckVerticalSpeed>(t => t.myType = T.VERTICAL_SPEED_INSTRUMENT);
        var clutchLamp = b.lights.Node.Find("CLUTCH");
        clutchLamp?.AddComponent<ZRTutorialClutchLight>(t => t.myType = T.CLUTCH_LIGHT);
        // The helicopter's door has no HUD twin; the lamps panel stands in for the cockpit.
        b.lights.Node.AddComponent<ZRTutorialOpenDoor>(t => t.myType = T.DOOR);

        FollowToggle(b.autopilotMaster, T.AUTO_PILOT_SWITCH);
        FollowToggle(b.autopilotAlt, T.AUTO_PILOT_ALT);
        FollowToggle(b.autopilotHdg, T.AUTO_PILOT_POS);
        // The GPS screen is on from the start of every flight.
        b.gps.Node.AddComponent<ZRCheckGPSOn>(t => { t.myType = T.GPS_ON; t.isOn = true; });

        for (int i = 0; i < b.drawers.tabs.Length && i < 4; i++)
            Clicked<ZRTutorialDrawer>(b.drawers.tabs[i], T.DRAWER_1 + i, nameof(ZRTutorialDrawer.oneClicked));
        Clicked<ZRTutorialButton>(b.drawers.headsetButton, T.HEADSET, nameof(ZRTutorialButton.onButtonClick));

        Clicked<ZRCheckFlare>(b.addOns.launch, T.FLARE, nameof(ZRCheckFlare.flareClicked));
        Clicked<ZRTutorialButton>(b.addOns.fire, T.MACHINE_GUN_FIRE, nameof(ZRTutorialButton.onButtonClick));
        b.addOns.rope.AddComponent<ZRTutorialInfo>(t => t.myType = T.ROPE_PAINEL);
        Clicked<ZRTutorialButton>(b.addOns.ropeUp, T.ROPE_UP, nameof(ZRTutorialButton.onButtonClick));
        Clicked<ZRTutorialButton>(b.addOns.ropeDrop, T.ROPE_DROP, nameof(ZRTutorialButton.onButtonClick));
        b.addOns.ropeDown.Node.AddComponent<ZRCheckRopeDownMax>(t => t.myType = T.ROPE_DOWN_MAX);
    }

    static void Switch(Button button, T type)
        => button.Node.AddComponent<ZRTutorialButtonClick>(t => { t.myType = type; t.followSwitch = button.Node.GetComponent<Game.Hud.HudSwitch>(); });

    static void FollowToggle(Game.Hud.HudSwitch toggle, T type)
        => toggle.Node.AddComponent<ZRTutorialButtonClick>(t => { t.myType = type; t.followSwitch = toggle; });

    static void Clicked<TControl>(Button button, T type, string method) where TControl : ZRTutorialInteractable, new()
    {
        var control = button.Node.AddComponent<TControl>(t => t.myType = type);
        button.OnClick.Calls.Add(new PersistentCall(control, method));
    }
}
