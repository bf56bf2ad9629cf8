using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>Plays the dialog under its own node; done at once, or when the message box is idle again.</summary>
public class ZRObjectiveMessagem : ZRObjective
{
    public bool waitForMessageEndToComplete = true;

    ZRHeadTextManager? box;

    public override void initCustom()
    {
        box = ZRHeadTextManager.FindInScene();
        box?.startDialog(Node);
        if (!waitForMessageEndToComplete || box == null) setObjectiveDone();
    }

    public override void updateCustom()
    {
        if (box == null || box.myState == ZRHeadTextManager.TEXT_STATE.IDLE) setObjectiveDone();
    }
}
