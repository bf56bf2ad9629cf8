using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>The airframe's own mass figures, carried by each aircraft model for the flight rig's weight list.</summary>
public sealed class AircraftWeights : Component
{
    /// <summary>Empty mass of the airframe in kilograms.</summary>
    public float emptyMassKg = 1000f;
}
