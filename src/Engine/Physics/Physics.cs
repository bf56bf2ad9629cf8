using System.Numerics;

namespace Rotorwash.Engine.Physics;

/// <summary>Queries against the current engine's physics world, the collision matrix and the world shift.</summary>
public static class Physics
{
    public static Vector3 Gravity = new(0, -9.81f, 0);

    static readonly uint[] ignored = new uint[32];

    /// <summary>Stops (or restores) contacts between two layers, in both directions.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) return;
        if (ignore) { ignored[layerA] |= 1u << layerB; ignored[layerB] |= 1u << layerA; }
        else { ignored[layerA] &= ~(1u << layerB); ignored[layerB] &= ~(1u << layerA); }
        MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
        => (uint)layerA <= 31 && (uint)layerB <= 31 && (ignored[layerA] & (1u << layerB)) != 0;

    /// <summary>Makes every pair of layers collide again.</summary>
    public static void ResetCollisionMatrix() { Array.Clear(ignored); MatrixVersion++; }

    internal static int MatrixVersion { get; private set; }

    internal static bool LayersCollide(int a, int b) => (ignored[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>The nearest hit along a ray within maxDistance on the layers of the mask. Colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false)
    {
        hit = default;
        var w = PhysicsWorld.Current;
        return w != null && w.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider along a ray (its nearest hit each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false)
    {
        var w = PhysicsWorld.Current;
        return w == null ? Array.Empty<RaycastHit>() : w.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>
    /// The floating origin: moves every body, static collider and terrain in the physics world by the offset, keeping
    /// velocities, sleep and contacts. Move the scene's nodes by the same offset in the same frame (before or after).
    /// </summary>
    public static void ShiftWorld(Vector3 offset) => PhysicsWorld.Current?.ShiftWorld(offset);

    /// <summary>The shift with the nodes moved inside it (see <see cref="PhysicsWorld.ShiftWorld(Vector3, Action?)"/>).</summary>
    internal static void ShiftWorld(Vector3 offset, Action moveNodes)
    {
        if (PhysicsWorld.Current is { } w) w.ShiftWorld(offset, moveNodes);
        else moveNodes();
    }
}
