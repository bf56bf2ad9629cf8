using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>The landing-gear button: a display of gear up or down that no other component reads.</summary>
public sealed class HUDGear : Behaviour
{
    public Sprite? gearUp;
    public Sprite? gearDown;
    public Image? myImage;
    public Label? textGear;
    [NonSerializedState] public bool isGearDown = true;

    // Drawn when made: the button may sit in a drawer that is closed before it would start.
    protected override void Awake() => Draw();

    public void OnClick()
    {
        isGearDown = !isGearDown;
        Draw();
    }

    void Draw()
    {
        if (myImage != null) myImage.Sprite = isGearDown ? gearDown : gearUp;
        if (textGear != null) textGear.Text = isGearDown ? "GEAR DOWN" : "GEAR UP";
    }
}
