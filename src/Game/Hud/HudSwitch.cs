using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>
/// A two-state HUD switch. Its graphics are redrawn every frame (the last drawn state is never kept),
/// so they follow <see cref="isOn"/> within a frame whoever changes it.
/// </summary>
public abstract class HudSwitch : Behaviour
{
    /// <summary>Switch state; the layout gives the starting value.</summary>
    public bool isOn;
    public Node? objOn;
    public Node? objOff;
    /// <summary>Last drawn state as 0/1; −1 means never drawn.</summary>
    public int oldValue = -1;

    protected override void Start() => Draw();

    protected override void Update()
    {
        if ((isOn ? 1 : 0) != oldValue) Draw();
    }

    /// <summary>The switch's button press: flips it with the cockpit's switch click.</summary>
    public void OnClick()
    {
        isOn = !isOn;
        if (isOn) Helicopter.ZRHelicopterSound.playSoundSwitchOn();
        else Helicopter.ZRHelicopterSound.playSoundSwitchOff();
    }

    public bool getValue() => isOn;

    void Draw()
    {
        if (objOn != null) objOn.SetActive(isOn);
        if (objOff != null) objOff.SetActive(!isOn);
    }
}
