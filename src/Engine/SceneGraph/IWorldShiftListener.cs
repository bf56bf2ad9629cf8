using System.Numerics;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// A component that keeps world positions of its own across frames (a cached path, a remembered aim point,
/// the points of a rope) and must move them when the world is shifted. Nodes, bodies, particles, trails,
/// lines and clouds are moved by the shift itself; this is for everything else.
/// </summary>
public interface IWorldShiftListener
{
    /// <summary>Called in the frame of the shift, after every node and body has moved by <paramref name="offset"/>.</summary>
    void OnWorldShifted(Vector3 offset);
}
