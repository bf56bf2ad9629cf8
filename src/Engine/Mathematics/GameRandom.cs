using System.Numerics;

namespace Rotorwash.Engine.Mathematics;

/// <summary>The saved state of <see cref="GameRandom"/>; restoring it replays the same numbers.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);

/// <summary>
/// The global xorshift128 generator. Integer ranges exclude their top, float ranges include it.
/// The game reseeds it and saves and restores its state around seeded work.
/// </summary>
public static class GameRandom
{
    static uint s0, s1, s2, s3;

    static GameRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Spread the seed over the four words with the Mersenne Twister initialisation constant.
        s0 = (uint)seed;
        s1 = s0 * 1812433253u + 1u;
        s2 = s1 * 1812433253u + 1u;
        s3 = s2 * 1812433253u + 1u;
    }

    public static RandomState State
    {
        get => new(s0, s1, s2, s3);
        set { s0 = value.S0; s1 = value.S1; s2 = value.S2; s3 = value.S3; if ((s0 | s1 | s2 | s3) == 0) s3 = 1; }
    }

    static uint NextUInt()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1; s1 = s2; s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); with max below min, one in (max, min].</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (max > min) return min + (int)(NextUInt() % (uint)(max - min));
        return min - (int)(NextUInt() % (uint)(min - max));
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Range(0f, MathF.PI * 2f), u3 = Range(0f, MathF.PI * 2f);
            float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }
}
