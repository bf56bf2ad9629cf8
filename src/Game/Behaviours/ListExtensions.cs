using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Game.Behaviours;

public static class ListExtensions
{
    /// <summary>Shuffles in place with the game's random generator, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        int count = ts.Count;
        for (int i = 1; i < count; i++)
        {
            int j = GameRandom.Range(i - 1, count);
            (ts[i - 1], ts[j]) = (ts[j], ts[i - 1]);
        }
    }
}
