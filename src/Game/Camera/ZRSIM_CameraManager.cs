using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Camera;

/// <summary>
/// The view list of an aircraft model. The model's builder sets <see cref="aircraft"/>; the views are made
/// from it and from the <see cref="ZRSIM_AircraftCamera"/> mounts below the model when the model starts.
/// </summary>
public class ZRSIM_CameraManager : Behaviour
{
    public ZRSIM_Aircraft? aircraft;
}
