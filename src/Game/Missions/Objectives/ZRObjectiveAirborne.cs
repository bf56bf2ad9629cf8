using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Done once the helicopter has been off the ground for <see cref="seconds"/> in a row: a lesson's lift-off that a
/// hop or a skid scraping the pad does not fake.
/// </summary>
public class ZRObjectiveAirborne : ZRObjective
{
    public float seconds = 3f;
    [NonSerializedState] public float timeAirborne;
    ZRHelicopterControllerInterface? helicopter;

    public override void initCustom() => helicopter = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();

    public override void updateCustom()
    {
        var effects = helicopter?.helicopterEffects;
        if (effects == null) return;
        timeAirborne = effects.isOnGround ? 0f : timeAirborne + ZR_STATICS.DELTA_TIME;
        if (timeAirborne > seconds) setObjectiveDone();
    }
}
