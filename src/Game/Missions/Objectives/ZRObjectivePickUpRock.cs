using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Navigation;

namespace Rotorwash.Game.Missions;

/// <summary>Done when the rope has a load on its hook; remembers the load and clears the GPS target.</summary>
public class ZRObjectivePickUpRock : ZRObjective
{
    [NonSerializedState] public ZRItemGrab? rockGrabbed;
    [NonSerializedState] MyRoot? ropeRoot;

    public override void initCustom() => ropeRoot = Scenes.FindObjectOfType<MyRoot>();

    public override void updateCustom()
    {
        ropeRoot ??= Scenes.FindObjectOfType<MyRoot>();
        if (ropeRoot == null || ropeRoot.itemGrabbed == null) return;
        rockGrabbed = ropeRoot.itemGrabbed;
        ZRGPSManager.FindInScene()?.setMissionObjective(null);
        setObjectiveDone();
    }
}
