/*
 * Turns the fill of imgRefearal into a black and a white band fill through HudBand, again only
 * when that fill changes.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>A band indicator that follows the fill amount of another gauge's image.</summary>
public sealed class HUDImageFill : Behaviour
{
    public Image? imgRefearal;
    public Image? myImageWhite, myImageBlack;
    public Vector2 minMax = new(0f, 1f);

    /// <summary>
    /// No fill in 0..1 equals this, so the first Update with a source sets the bands.
    /// </summary>
    [NonSerializedState] public float lastFill = float.MaxValue;
    [NonSerializedState] public float div;

    /// <summary>
    /// Taken once, so minMax must be set before Start; (0.25, 0.75) gives 0.5.
    /// </summary>
    protected override void Start() => div = minMax.Y - minMax.X;

    protected override void Update()
    {
        if (imgRefearal == null) return;
        float f = imgRefearal.FillAmount;
        if (f == lastFill) return;
        lastFill = f;
        if (myImageBlack != null) myImageBlack.FillAmount = HudBand.Black(f, minMax, div);
        if (myImageWhite != null) myImageWhite.FillAmount = HudBand.White(f, minMax, div);
    }
}
