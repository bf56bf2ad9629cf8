using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Surroundings;

/// <summary>Shows a node only while the camera is within a radius of it, looked at twice a second.</summary>
public class ZRActivateWithDistance : Behaviour
{
    public Node? toActivate;
    /// <summary>Squared distance, m² (800000 is about 894 m).</summary>
    public float minDistance = 800000f;
    [NonSerializedState] public Node? camTransform;
    [NonSerializedState] public float time;

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (time <= 0.5f) return;
        time = 0f;
        camTransform ??= Camera.Main?.Node;
        if (camTransform == null || toActivate == null) return;
        float d2 = System.Numerics.Vector3.DistanceSquared(camTransform.Position, toActivate.Position);
        if (toActivate.ActiveSelf && d2 > minDistance) toActivate.SetActive(false);
        else if (!toActivate.ActiveSelf && d2 < minDistance) toActivate.SetActive(true);
    }
}
