using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Missions.Tutorial;

/// <summary>Done when its slider stands above <see cref="minimumValue"/> (the fuel-flow lever).</summary>
public class ZRTutorialTurn : ZRTutorialInteractable
{
    public Slider? mySlider;
    public float minimumValue = 0.85f;

    public override void doIt()
    {
        if (mySlider != null && mySlider.Value > minimumValue) isReady = true;
    }
}
