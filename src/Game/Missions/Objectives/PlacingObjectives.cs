using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>Switches a node of the mission on (scenery, a marker, a gate course); done at once.</summary>
public class ZRObjectiveEnableNode : ZRObjective
{
    public Node? toEnable;

    public override void initCustom()
    {
        toEnable?.SetActive(true);
        setObjectiveDone();
    }
}

/// <summary>Removes a node of the mission, if it is set; done at once.</summary>
public class ZRObjectiveDestroyNode : ZRObjective
{
    public Node? toDestroy;

    public override void initCustom()
    {
        if (toDestroy != null) Destroy(toDestroy);
        setObjectiveDone();
    }
}

/// <summary>Puts an object under the scene's mission pivot, where it stays in the world; done at once.</summary>
public class ZRObjectivePositionItem : ZRObjective
{
    public Node? toMove;

    public override void initCustom()
    {
        var pivot = Scenes.FindObjectOfType<ZRMissionObjectivePivot>();
        if (pivot == null) Log.Error("missionPivot is null");
        else toMove?.SetParent(pivot.Node, keepWorld: true);
        setObjectiveDone();
    }
}

/// <summary>A fade step of the chain; it draws nothing and is done on its first update.</summary>
public class ZRObjectiveFade : ZRObjective
{
    public enum FADE { FADE_IN = 0, FADE_OUT = 1 }

    public FADE fade;
    public float fadeTime = 1.5f;

    public override void updateCustom() => setObjectiveDone();
}

/// <summary>A menu-status step; done at once.</summary>
public class ZRObjectiveUpdateMenu : ZRObjective
{
    public string status = "";

    public override void initCustom() => setObjectiveDone();
}

/// <summary>A sound carried on a mission's node for its steps to play; it has no behaviour of its own.</summary>
public class ZRObjectivePlaySound : Component
{
    public AudioSource? sound;
}
