/*
 * Awake records each particle system's start size, and Update rescales from that record until the
 * node's time is up.
 */
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>A burning flare on the ground: its flames shrink to nothing over 20 s; it is gone at 60 s.</summary>
public class ZRRocketAfter : Behaviour
{
    public const float timeTotal = 20f;
    public const float LifeSeconds = 60f;

    public ParticleSystem[] lstParticles = Array.Empty<ParticleSystem>();
    [NonSerializedState] public float time;

    MinMax[] lstSizes = Array.Empty<MinMax>();

    protected override void Awake()
    {
        lstSizes = new MinMax[lstParticles.Length];
        // Slots match lstParticles by index, so the list must not grow or be reordered after
        // Awake.
        for (int i = 0; i < lstParticles.Length; i++)
            if (lstParticles[i] != null) lstSizes[i] = lstParticles[i].Main.StartSize;
    }

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        float factor = 1f - Math.Clamp(time / timeTotal, 0f, 1f);
        for (int i = 0; i < lstParticles.Length; i++)
        {
            var p = lstParticles[i];
            if (p == null) continue;
            // Scaling the recorded size rather than the current one keeps the shrink linear
            // instead of compounding each frame: at 5 s the factor is 0.75, from 20 s on it is 0.
            p.Main.StartSize = new MinMax(lstSizes[i].Min * factor, lstSizes[i].Max * factor);
        }
        if (time > LifeSeconds) Destroy(Node);
    }
}
