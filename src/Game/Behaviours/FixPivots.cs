using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// An authoring tool for add-on mounts: setting <see cref="executar"/> moves each pivot onto its equipment (gun,
/// flare launcher, rope), then removes the three pieces of equipment and itself.
/// </summary>
public sealed class FixPivots : Behaviour
{
    public bool executar;
    public Node? objMachineGun, objFlare, objRope;
    public Node? pivotMachineGun, pivotFlare, pivotRope;

    protected override void Update()
    {
        if (!executar) return;
        executar = false;
        Match(pivotMachineGun, objMachineGun);
        Match(pivotFlare, objFlare);
        Match(pivotRope, objRope);
        if (objMachineGun != null) DestroyImmediate(objMachineGun);
        if (objFlare != null) DestroyImmediate(objFlare);
        if (objRope != null) DestroyImmediate(objRope);
        Destroy(this);
    }

    static void Match(Node? pivot, Node? obj)
    {
        if (pivot == null || obj == null) return;
        pivot.Position = obj.Position;
        pivot.Rotation = obj.Rotation;
    }
}
