using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Missions;

/// <summary>Done when the machine gun has fired a round since the step began.</summary>
public class ZRCheckFirstShot : ZRObjective
{
    ZRMachineGun? gun;
    [NonSerializedState] public int roundsAtStart;

    public override void initCustom()
    {
        gun = Scenes.FindObjectOfType<ZRMachineGun>(includeInactive: true);
        roundsAtStart = gun?.roundsShooted ?? 0;
    }

    public override void updateCustom()
    {
        gun ??= Scenes.FindObjectOfType<ZRMachineGun>(includeInactive: true);
        if (gun != null && gun.roundsShooted > roundsAtStart) setObjectiveDone();
    }
}
