using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>Hands a drone its visible body (the last active node below whose name holds "Ballon"), then removes itself.</summary>
public class SetBallon : Behaviour
{
    protected override void OnEnable()
    {
        var drone = GetComponent<ZRFlyingSphere>() ?? GetComponentInParent<ZRFlyingSphere>();
        if (drone != null)
            foreach (var n in Node.SelfAndDescendants())
                if (n != Node && n.ActiveInHierarchy && n.Name.Contains("Ballon", StringComparison.Ordinal)) drone.ballon = n;
        Destroy(this);
    }
}
