using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>Marks a place that is not a landing point (a pasture, a ledge, a range) so missions can point at it.</summary>
public class ZRInterestPoint : Component
{
    public enum INTEREST_POINT
    {
        NONE = 0,
    }

    public INTEREST_POINT pointType;
}
