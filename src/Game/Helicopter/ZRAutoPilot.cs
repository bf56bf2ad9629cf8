using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>The autopilot panel: the master toggle and three buttons drive the flight model's autopilot channels.</summary>
public class ZRAutoPilot : Behaviour
{
    public HUDToggle? mySwitch;
    public HUDButtonToggle? buttonNAV;
    public HUDButtonToggle? buttonHDG;
    public HUDButtonToggle? buttonALT;

    protected override void Update()
    {
        bool master = mySwitch != null && mySwitch.isOn;
        ZR_STATICS.AUTO_PILOT_ALT = master && buttonALT != null && buttonALT.isOn;
        ZR_STATICS.AUTO_PILOT_HDG = master && buttonHDG != null && buttonHDG.isOn;
        ZR_STATICS.AUTO_PILOT_NAV = master && buttonNAV != null && buttonNAV.isOn;
    }
}
