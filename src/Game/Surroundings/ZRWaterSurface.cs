using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// Tells the renderer where the water's surface is, so the ground just above it is drawn wet and the shore
/// reads as a soft band rather than a line. Follows the node, so a shift of the world moves the shore with it.
/// </summary>
public class ZRWaterSurface : Behaviour
{
    protected override void LateUpdate() => RenderSettings.Current.WaterLevel = Node.Position.Y;

    protected override void OnDisable() => RenderSettings.Current.WaterLevel = float.NaN;
}
