/*
 * Animates a set of rings, each running the same grow-and-fade cycle from its own starting time.
 * Start sizes the time and image arrays to match lst, and Update indexes all three together, so
 * lst must not grow afterwards.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>The tutorial's marker: rings that grow from nothing to full size while fading, evenly staggered.</summary>
public sealed class HUDTutorialCircle : Behaviour
{
    public UiRect[] lst = Array.Empty<UiRect>();
    [NonSerializedState] public Image?[] lstImg = Array.Empty<Image?>();
    [NonSerializedState] public float[] times = Array.Empty<float>();
    [NonSerializedState] public Vector2 desloc;
    [NonSerializedState] public Color colorDesloc;
    public float circleSize = 100f;
    public float cycleTime = 1f;

    protected override void Start()
    {
        int n = lst.Length;
        times = new float[n];
        lstImg = new Image?[n];
        for (int i = 0; i < n; i++)
        {
            // Spreads the starts over one cycle: four rings with a cycle of 1 begin at 0, 0.25,
            // 0.5 and 0.75. The cast prevents integer division, which would give 0 for each.
            times[i] = (float)i / n * cycleTime;
            lstImg[i] = lst[i] != null ? lst[i].Node.GetComponent<Image>() : null;
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < lst.Length; i++)
        {
            times[i] += ZR_STATICS.DELTA_TIME;
            if (times[i] > cycleTime) times[i] = 0f;
            // A cycleTime of zero would divide by zero; the ring then stays at size 0.
            float f = cycleTime > 0f ? times[i] / cycleTime : 0f;
            desloc = new Vector2(f * circleSize, f * circleSize);
            if (lst[i] != null) lst[i].Size = desloc;
            var img = lstImg[i];
            if (img == null) continue;
            // Starts from the image's current colour so that only the alpha changes and the tint
            // is kept.
            colorDesloc = img.Color;
            colorDesloc.A = GameMath.Clamp01(1f - f);
            img.Color = colorDesloc;
        }
    }
}
