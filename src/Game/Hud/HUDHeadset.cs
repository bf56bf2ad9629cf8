using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>The pilot's headset: muffles the helicopter's sound while on. Every flight starts with it off.</summary>
public sealed class HUDHeadset : Behaviour
{
    public Image? imgOn;
    public Image? imgOff;

    // Set off when made: the button may sit in a drawer that is closed before it would start.
    protected override void Awake() => setHeadset(false);

    public void onClick() => setHeadset(!ZR_STATICS.IS_HEADSET_ON);

    public void setHeadset(bool on)
    {
        ZR_STATICS.IS_HEADSET_ON = on;
        imgOn?.Node.SetActive(on);
        imgOff?.Node.SetActive(!on);
    }
}
