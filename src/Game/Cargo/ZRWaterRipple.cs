using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Cargo;

/// <summary>The ring a load leaves where it meets the water: it widens, fades and is gone after its life.</summary>
public class ZRWaterRipple : Behaviour
{
    public float lifeSeconds = 3f;
    public float startScale = 1f;
    public float endScale = 6f;
    public MeshRenderer? ring;

    [NonSerializedState] float time;

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        float t = Math.Clamp(time / MathF.Max(0.01f, lifeSeconds), 0f, 1f);
        float s = startScale + (endScale - startScale) * t;
        Node.LocalScale = new Vector3(s, 1f, s);
        // The instance material, so one ripple fading does not fade the others.
        if (ring != null) ring.Material.SetFloat("_Alpha", 1f - t);
        if (time > lifeSeconds) Destroy(Node);
    }
}
