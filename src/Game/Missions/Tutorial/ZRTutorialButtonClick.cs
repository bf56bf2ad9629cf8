using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Missions.Tutorial;

/// <summary>
/// Done when <see cref="isOn"/> is set. On a HUD switch, <see cref="followSwitch"/> keeps <see cref="isOn"/> equal
/// to the switch, so "switch it on" means on, not merely clicked.
/// </summary>
public class ZRTutorialButtonClick : ZRTutorialInteractable
{
    public bool isOn;
    public HudSwitch? followSwitch;

    public override void doIt()
    {
        if (followSwitch != null) isOn = followSwitch.isOn;
        if (isOn) isReady = true;
    }
}

/// <summary>Done when the flare launch sets <see cref="isOn"/>.</summary>
public class ZRCheckFlare : ZRTutorialInteractable
{
    public bool isOn;

    public void flareClicked() => isOn = true;

    public override void doIt()
    {
        if (isOn) isReady = true;
    }
}

/// <summary>Done when the GPS is switched on (<see cref="isOn"/>).</summary>
public class ZRCheckGPSOn : ZRTutorialInteractable
{
    public bool isOn;

    public void gpsOn() => isOn = true;

    public override void doIt()
    {
        if (isOn) isReady = true;
    }
}
