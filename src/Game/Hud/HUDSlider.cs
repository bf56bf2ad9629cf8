using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>The collective bar: a slider with a fill bar and an optional band indicator, redrawn when the value changes.</summary>
public sealed class HUDSlider : Behaviour
{
    public Slider? slider;
    /// <summary>Fill bar that mirrors the value.</summary>
    public Image? myImg;
    /// <summary>Band images; without a white image no band is drawn.</summary>
    public Image? myImageWhite, myImageBlack;
    /// <summary>Lower and upper end of the band, in slider units.</summary>
    public Vector2 minMax = new(0f, 1f);

    [NonSerializedState] public float lastFill = float.MaxValue;
    // Without a slider (a bare HUD in tests) the value is kept here, so the controls still work.
    float detachedValue;
    [NonSerializedState] public float div;

    protected override void Start()
    {
        setValue(0f);
        div = minMax.Y - minMax.X;
    }

    protected override void Update()
    {
        if (slider == null || slider.Value == lastFill) return;
        if (myImg != null)
        {
            myImg.FillAmount = slider.Value;
            lastFill = myImg.FillAmount; // as the image stores it, limited to 0..1
        }
        else lastFill = slider.Value;
        if (myImageWhite != null)
        {
            if (myImageBlack != null) myImageBlack.FillAmount = HudBand.Black(lastFill, minMax, div);
            myImageWhite.FillAmount = HudBand.White(lastFill, minMax, div);
        }
    }

    /// <summary>The slider's current value; the governor clamps it to 0..1.</summary>
    public float getValue() => slider != null ? slider.Value : detachedValue;

    public void setValue(float v)
    {
        if (slider != null) slider.Value = v;
        else detachedValue = v;
    }
}
