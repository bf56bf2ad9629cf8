using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>One collapsible drawer of the HUD: its panel and the circle and number images of its tab.</summary>
[Serializable]
public sealed class HUDDrawer
{
    public Node? objDrawer;
    public Image? myImageCircle;
    public Image? myImageNumber;
    /// <summary>The tab's number when it is drawn as text; it takes the number colours too.</summary>
    public Label? myLabelNumber;
    public Color colorActiveCircle = Color.White;
    public Color colorActiveNumber = Color.Black;
    public Color colorNOTActiveCircle = new(0.2f, 0.22f, 0.25f, 0.8f);
    public Color colorNOTActiveNumber = Color.White;

    /// <summary>Shows or hides the panel and colours the tab to match.</summary>
    public void Draw(bool open)
    {
        if (objDrawer != null) objDrawer.SetActive(open);
        if (myImageCircle != null) myImageCircle.Color = open ? colorActiveCircle : colorNOTActiveCircle;
        if (myImageNumber != null) myImageNumber.Color = open ? colorActiveNumber : colorNOTActiveNumber;
        if (myLabelNumber != null) myLabelNumber.Color = open ? colorActiveNumber : colorNOTActiveNumber;
    }
}
