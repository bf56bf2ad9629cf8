using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Behaviours;

/// <summary>An authoring tool: setting <see cref="executar"/> runs <see cref="doIt"/> once on the next frame.</summary>
public abstract class ZRExecuteInEditMode : Behaviour
{
    public bool executar;

    protected override void Update()
    {
        if (!executar) return;
        executar = false;
        doIt();
    }

    public virtual void doIt() { }
}
