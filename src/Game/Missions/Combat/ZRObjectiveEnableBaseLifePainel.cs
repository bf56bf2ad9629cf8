using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Missions;

/// <summary>Shows the base-life bar on the HUD; done at once.</summary>
public class ZRObjectiveEnableBaseLifePainel : ZRObjective
{
    public override void initCustom()
    {
        Scenes.FindObjectOfType<ZRBaseLifeManager>(includeInactive: true)?.showLife();
        setObjectiveDone();
    }
}
