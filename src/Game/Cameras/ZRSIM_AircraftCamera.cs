using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cameras;

/// <summary>Marks a camera mount on an aircraft model: a cockpit seat or a fixed onboard view.</summary>
public sealed class ZRSIM_AircraftCamera : Component
{
    public string cameraName = "";
    /// <summary>Field of view in degrees (used by the fixed onboard views).</summary>
    public float cameraFOV = 60f;
    public bool isCockpit;
}
