using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Rendering;

public enum ParticleScalingMode { Hierarchy, Local, Shape }

public enum ParticleCollisionType { Planes, World }

public enum ParticleCurveMode { Constant, TwoConstants, Curve }

/// <summary>
/// A value over a particle's life: a constant, a random value between two constants (one draw per particle), or a
/// curve over normalised age scaled by a multiplier.
/// </summary>
[Serializable]
public struct ParticleCurve
{
    public ParticleCurveMode Mode;
    public float Min, Max;
    public ResponseCurve? Curve;
    public float Multiplier;

    public static ParticleCurve Constant(float value) => new() { Mode = ParticleCurveMode.Constant, Min = value, Max = value, Multiplier = 1f };
    public static ParticleCurve Between(float min, float max) => new() { Mode = ParticleCurveMode.TwoConstants, Min = min, Max = max, Multiplier = 1f };
    public static ParticleCurve Over(ResponseCurve curve, float multiplier) => new() { Mode = ParticleCurveMode.Curve, Curve = curve, Multiplier = multiplier };

    /// <summary>The value at a normalised age for a particle whose own random draw is <paramref name="random01"/>.</summary>
    public readonly float Evaluate(float age01, float random01) => Mode switch
    {
        ParticleCurveMode.TwoConstants => Min + (Max - Min) * random01,
        ParticleCurveMode.Curve => (Curve?.Evaluate(age01) ?? 0f) * Multiplier,
        _ => Min,
    };
}

/// <summary>Whether particles bounce off the world or planes; kept as data (the renderer's particles do not collide).</summary>
[Serializable]
public sealed class ParticleCollisionModule
{
    public bool Enabled;
    public ParticleCollisionType Type = ParticleCollisionType.Planes;
    public MinMax Bounce = 1f;
}

/// <summary>A velocity added to each particle's own, per axis, in metres per second.</summary>
[Serializable]
public sealed class ParticleVelocityOverLifetimeModule
{
    public bool Enabled;
    public MinMax X, Y, Z;
}

/// <summary>Turning over a particle's life, per axis, in degrees per second (billboards turn by z).</summary>
[Serializable]
public sealed class ParticleRotationOverLifetimeModule
{
    public bool Enabled;
    public bool SeparateAxes;
    public MinMax X, Y, Z;
}

/// <summary>Slows particles by a drag (fraction of their speed lost per second).</summary>
[Serializable]
public sealed class ParticleLimitVelocityModule
{
    public bool Enabled;
    public MinMax Drag;
}

/// <summary>A grid of frames across the texture, stepped through over each particle's life; kept as data.</summary>
[Serializable]
public sealed class ParticleTextureSheetModule
{
    public bool Enabled;
    public int TilesX = 1, TilesY = 1;
    public MinMax StartFrame;
    /// <summary>Fraction of the sheet reached over the life (0..1).</summary>
    public ParticleCurve FrameOverTime = ParticleCurve.Constant(0f);
}

/// <summary>The modules beyond the first five, in one holder so the particle system's own fields stay few.</summary>
[Serializable]
public sealed class ParticleExtraModules
{
    public ParticleCollisionModule Collision = new();
    public ParticleVelocityOverLifetimeModule VelocityOverLifetime = new();
    public ParticleRotationOverLifetimeModule RotationOverLifetime = new();
    public ParticleLimitVelocityModule LimitVelocity = new();
    public ParticleTextureSheetModule TextureSheet = new();
}
