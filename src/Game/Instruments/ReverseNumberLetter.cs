using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// One digit of a percentage readout, drawn twice (light and dark) over a slider: as the slider's bar passes
/// between <see cref="pedalStart"/> and <see cref="pedalEnd"/> the dark copy fills in and the light one empties.
/// </summary>
public sealed class ReverseNumberLetter : Behaviour
{
    public Image? imgWhite, imgBlack;
    public float pedalStart, pedalEnd = 1f;

    [NonSerializedState] public float difBetween = 1f;

    protected override void Start() => difBetween = pedalEnd - pedalStart;

    /// <summary>Recolours the digit for a slider value.</summary>
    public void onValueChange(float value)
    {
        float a = Coverage(value, pedalStart, pedalEnd, difBetween);
        if (imgWhite != null) imgWhite.FillAmount = 1f - a;
        if (imgBlack != null) imgBlack.FillAmount = a;
    }

    /// <summary>How much of the digit the bar covers, 0..1.</summary>
    public static float Coverage(float value, float start, float end, float span)
    {
        if (value <= start) return 0f;
        if (value >= end) return 1f;
        return (value - start) / span;
    }
}
