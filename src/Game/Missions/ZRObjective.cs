using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>
/// One step of a mission. The mission starts it with <see cref="init"/>; while started and not done it is
/// updated every frame; it reports done or failed through its flags.
/// </summary>
public abstract class ZRObjective : Behaviour
{
    public bool objectiveStarted;
    public bool isDone;
    public bool isFailed;

    protected override void Update()
    {
        if (objectiveStarted && !isDone) updateCustom();
    }

    public void setObjectiveDone() => isDone = true;

    public void setObjectiveFailed()
    {
        isFailed = true;
        Log.Info("Failed " + Node.Name);
    }

    public bool isObjectiveDone() => isDone;
    public bool isObjectiveFailed() => isFailed;

    public void init()
    {
        initCustom();
        objectiveStarted = true;
    }

    /// <summary>Called once when the objective becomes current.</summary>
    public virtual void initCustom() { }

    /// <summary>Called every frame while the objective is current.</summary>
    public virtual void updateCustom() { }
}
