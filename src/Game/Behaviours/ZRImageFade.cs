using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Behaviours;

/// <summary>Fades an image out over <see cref="fadeTime"/> seconds, keeping its colour; it stays, transparent, afterwards.</summary>
public sealed class ZRImageFade : Behaviour
{
    public Image? img;
    public float fadeTime = 10f;
    [NonSerializedState] float time;

    protected override void Update()
    {
        if (img == null) return;
        time += ZR_STATICS.DELTA_TIME;
        float t = fadeTime > 0f ? Math.Clamp(time / fadeTime, 0f, 1f) : 1f;
        img.Color = img.Color.WithAlpha(1f - t);
    }
}
