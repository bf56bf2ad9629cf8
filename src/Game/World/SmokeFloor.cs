using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.World;

/// <summary>
/// Rotor downwash dust: an emitter on the ground under the helicopter that raises dust when the rotor turns fast
/// and the helicopter hovers within 4 m of the ground, more and tighter the lower it is.
/// </summary>
public class SmokeFloor : Behaviour
{
    public ParticleSystem? myParticle;
    public MinMax particleSize = new(1f, 2f);
    public Node? toFollow;
    public ZRRPM? myRPM;
    public Vector3 desloc;

    /// <summary>Below this height the downwash reaches the ground.</summary>
    public const float DustHeight = 4f;
    const float RotorFractionForDust = 0.7f;

    protected override void Awake()
    {
        myParticle ??= GetComponent<ParticleSystem>();
        particleSize = new MinMax(1f, 2f);
    }

    protected override void OnEnable()
    {
        myRPM ??= Scenes.FindObjectOfType<ZRRPM>();
        if (Node.Parent != null) Node.SetParent(null, keepWorld: true);
    }

    protected override void LateUpdate()
    {
        if (toFollow == null || toFollow.IsDestroyed)
        {
            toFollow = myRPM != null ? myRPM.Node.Root : null;
            if (toFollow == null) return;
        }
        float h = ZR_STATICS.DISTANCE_FROM_FLOOR;
        var p = toFollow.Position;
        Node.Position = new Vector3(p.X, p.Y - h, p.Z) + desloc;
        Node.LocalRotation = Rotation.Euler(ZR_STATICS.ANGLE_ON_FLOOR.X + 90f, 0f, 0f);
        if (myParticle == null) return;
        float r = myRPM != null ? myRPM.rpmPercent : 0f;
        myParticle.Emission.RateOverTime = rate(h, r);
        if (r >= RotorFractionForDust && h < DustHeight)
        {
            float q = h * 0.25f;
            myParticle.Shape.Radius = q * 6.6f;
            particleSize = new MinMax(MathF.Max(q * 4f, 1f), MathF.Max(q * 8f, 3f));
            myParticle.Main.StartSize = particleSize;
        }
    }

    /// <summary>Dust particles a second at a height above the ground and a rotor-speed fraction.</summary>
    public static float rate(float h, float r)
    {
        if (r < RotorFractionForDust || h >= DustHeight) return 0f;
        float q = h * 0.25f;
        return (1f - q) * ((r - RotorFractionForDust) / 0.3f * 100f) + 250f;
    }
}
