namespace Rotorwash.Game.Combat;

/// <summary>How a shot drone is counted: the range's objectives count it; elsewhere it counts for nothing.</summary>
public static class ZRDroneScore
{
    public static void count() { }
}
