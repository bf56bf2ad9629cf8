using System.Numerics;

namespace Rotorwash.Engine.Physics;

/// <summary>Queries against the current engine's physics world. (API fixed here; answered by the physics world.)</summary>
public static class Physics
{
    public static Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>The nearest hit along a ray within maxDistance on the layers of the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false)
    {
        hit = default;
        return false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every hit along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false)
        => Array.Empty<RaycastHit>();
}
