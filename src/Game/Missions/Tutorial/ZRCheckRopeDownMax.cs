using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Missions.Tutorial;

/// <summary>Done when more than 90 % of the rope is paid out.</summary>
public class ZRCheckRopeDownMax : ZRTutorialInteractable
{
    public ZRRope? myRope;

    public override void doIt()
    {
        myRope ??= Scenes.FindObjectOfType<ZRRope>();
        if (myRope != null && myRope.percent > 0.9f) isReady = true;
    }
}
