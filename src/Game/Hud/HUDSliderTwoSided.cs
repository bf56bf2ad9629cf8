/*
 * Draws a signed slider value as two bars growing from the centre. Update redraws only when the
 * value has changed, and passes the magnitude to the bar and band of the matching side.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>A centred bar: negative values fill the left bar, positive ones the right, each side with its own band.</summary>
public sealed class HUDSliderTwoSided : Behaviour
{
    public Slider? slider;
    public Image? myImgLeft, myImgRight;
    public Image? myImageLeftWhite, myImageLeftBlack, myImageRightWhite, myImageRightBlack;
    public Vector2 minMax = new(0f, 1f);

    /// <summary>
    /// Starts at a value the slider is not expected to hold, so the first Update draws.
    /// </summary>
    [NonSerializedState] public float lastFill = float.MaxValue;
    [NonSerializedState] public float div;

    protected override void Start()
    {
        if (slider != null) slider.Value = 0f;
        // Computed once here; a later change to minMax would leave div stale for the bands.
        div = minMax.Y - minMax.X;
    }

    protected override void Update()
    {
        if (slider == null) return;
        float v = slider.Value;
        if (v == lastFill) return;
        lastFill = v;
        if (myImgRight != null) myImgRight.FillAmount = v >= 0f ? v : 0f;
        if (v < 0f)
        {
            // The fill takes the magnitude: at -0.3 the left bar fills to 0.3 while the right one
            // was set to 0 above.
            if (myImgLeft != null) myImgLeft.FillAmount = -v;
            Band(-v, myImageLeftBlack, myImageLeftWhite);
        }
        else
        {
            if (myImgLeft != null) myImgLeft.FillAmount = 0f;
            Band(v, myImageRightBlack, myImageRightWhite);
        }
        // The other side's band keeps its last drawing.
    }

    void Band(float v, Image? black, Image? white)
    {
        if (black != null) black.FillAmount = HudBand.Black(v, minMax, div);
        if (white != null) white.FillAmount = HudBand.White(v, minMax, div);
    }
}
