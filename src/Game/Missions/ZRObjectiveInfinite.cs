namespace Rotorwash.Game.Missions;

/// <summary>Holds a chain for ever: free flight.</summary>
public class ZRObjectiveInfinite : ZRObjective
{
}
