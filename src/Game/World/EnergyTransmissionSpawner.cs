using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>A power line: shows its cables, hides the construction points among them, and is done.</summary>
public class EnergyTransmissionSpawner : Behaviour
{
    public Node? towerTemplate;
    public Material? wireMaterial;
    public float towerDistance = 500f;
    public float wireWidth = 0.25f;
    public Node? wires;

    protected override void OnEnable()
    {
        if (wires != null) SkiLiftTowerSpawner.showCables(wires);
        Enabled = false;
    }
}
