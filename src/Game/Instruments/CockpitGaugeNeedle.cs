using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// A cockpit needle of a gauge whose component lives on the rig's systems rather than in the cockpit
/// (tachometer, fuel, oil and cycle temperatures): it turns with that gauge's needle pivot.
/// </summary>
public class CockpitGaugeNeedle : Behaviour
{
    public enum SOURCE { RPM_LEFT, RPM_RIGHT, FUEL, OIL, CYCLE }

    public SOURCE source;
    [NonSerializedState] public Node? pivot;

    protected override void LateUpdate()
    {
        if (pivot == null && !Bind()) return;
        var e = Node.LocalEulerAngles;
        Node.LocalRotation = Rotation.Euler(e.X, e.Y, pivot!.LocalEulerAngles.Z);
    }

    bool Bind()
    {
        var rig = GetComponentInParent<ZRHelicopterInterface>();
        if (rig == null) return false;
        pivot = source switch
        {
            SOURCE.RPM_LEFT => rig.GetComponentInChildren<ZRRPM>(includeInactive: true)?.getLeftNeedle(),
            SOURCE.RPM_RIGHT => rig.GetComponentInChildren<ZRRPM>(includeInactive: true)?.getRightNeedle(),
            SOURCE.FUEL => rig.GetComponentInChildren<ZRHeliFuel>(includeInactive: true)?.getBigNeedle(),
            SOURCE.OIL => rig.GetComponentInChildren<ZRHeliOilTemperature>(includeInactive: true)?.getBigNeedle(),
            _ => rig.GetComponentInChildren<ZRHeliCycleTemperature>(includeInactive: true)?.getBigNeedle(),
        };
        return pivot != null;
    }
}
