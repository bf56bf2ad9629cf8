using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>The fuel-flow lever: a slider that starts at its authored position, with a fill bar.</summary>
public sealed class HUDFuelFlow : Behaviour
{
    public Slider? slider;
    public Image? myImg;
    /// <summary>The lever's starting position.</summary>
    public float forcedValue;

    [NonSerializedState] public float lastFill = float.MaxValue;
    // Without a slider (a bare HUD in tests) the value is kept here, so the controls still work.
    float detachedValue;

    protected override void Start() => setValue(forcedValue);

    protected override void Update()
    {
        if (slider == null || slider.Value == lastFill) return;
        if (myImg != null)
        {
            myImg.FillAmount = slider.Value;
            lastFill = myImg.FillAmount;
        }
        else lastFill = slider.Value;
    }

    public float getValue() => slider != null ? slider.Value : detachedValue;

    public void setValue(float v)
    {
        if (slider != null) slider.Value = v;
        else detachedValue = v;
    }
}
