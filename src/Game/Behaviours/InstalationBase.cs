using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// An authoring tool over many objects: setting <see cref="executar"/> runs <see cref="doIt"/> once with the
/// prepared list while the game runs, or with every node of the scene.
/// </summary>
public abstract class InstalationBase : Behaviour
{
    public bool executar;
    [NonSerializedState] public List<Node>? lstOptimized;

    protected override void Update()
    {
        if (!executar) return;
        executar = false;
        if (lstOptimized != null) { doIt(lstOptimized); return; }
        var all = new List<Node>();
        foreach (var root in Scenes.ActiveScene.RootNodes) all.AddRange(root.SelfAndDescendants());
        doIt(all);
    }

    public virtual void doIt(List<Node> lst) { }
}
