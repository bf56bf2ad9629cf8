using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Rendering;

public enum ParticleSimulationSpace { Local, World }

public enum ParticleShapeType { Point, Sphere, Hemisphere, Cone, Box, Circle }

/// <summary>How particles are drawn: facing the camera, stretched along their motion (rain), or lying flat (ripples).</summary>
public enum ParticleRenderMode { Billboard, Stretched, Horizontal }
public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>A value picked uniformly between two bounds for each new particle (equal bounds give a constant).</summary>
public struct MinMax
{
    public float Min, Max;
    public MinMax(float constant) { Min = Max = constant; }
    public MinMax(float min, float max) { Min = min; Max = max; }
    public static implicit operator MinMax(float constant) => new(constant);
    public readonly float Pick(Random r) => Min == Max ? Min : Min + (Max - Min) * (float)r.NextDouble();
}

/// <summary>A colour picked between two for each new particle.</summary>
public struct MinMaxColor
{
    public Color Min, Max;
    public MinMaxColor(Color constant) { Min = Max = constant; }
    public MinMaxColor(Color min, Color max) { Min = min; Max = max; }
    public static implicit operator MinMaxColor(Color constant) => new(constant);
    public readonly Color Pick(Random r) => Min == Max ? Min : Color.Lerp(Min, Max, (float)r.NextDouble());
}

/// <summary>A number of particles emitted at once at a time of the cycle, repeated <see cref="Cycles"/> times.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float Interval;
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f) { Time = time; Count = count; Cycles = cycles; Interval = interval; }
}

/// <summary>What every particle starts with and how the system runs.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    public float Duration = 5f;
    public bool Loop = true;
    /// <summary>Seconds before the first emission, drawn once each time the system starts.</summary>
    public MinMax StartDelay;
    public MinMax StartLifetime = 5f;
    public MinMax StartSpeed = 5f;
    public MinMax StartSize = 1f;
    public MinMax StartRotation = 0f;
    /// <summary>Separate start angles about x, y and z (degrees) instead of the single one.</summary>
    public bool StartRotation3D;
    public MinMax StartRotationX, StartRotationY, StartRotationZ;
    /// <summary>Separate start sizes along x, y and z; billboards use the x size.</summary>
    public bool StartSize3D;
    public MinMax StartSizeX = 1f, StartSizeY = 1f, StartSizeZ = 1f;
    public MinMaxColor StartColor = Color.White;
    /// <summary>Multiple of the world's gravity (9.81 m/s² down), drawn for each particle.</summary>
    public MinMax GravityModifier;
    public ParticleScalingMode ScalingMode = ParticleScalingMode.Local;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public float SimulationSpeed = 1f;
    public int MaxParticles = 1000;
    public bool PlayOnAwake = true;
    /// <summary>Velocity lost per second as a fraction (0 none, 1 all of it within a second).</summary>
    public float Drag;
}

[Serializable]
public sealed class ParticleEmissionModule
{
    public bool Enabled = true;
    /// <summary>Particles per second.</summary>
    public float RateOverTime = 10f;
    /// <summary>When above <see cref="RateOverTime"/>, each step's rate is drawn between the two.</summary>
    public float RateOverTimeMax = -1f;
    /// <summary>Particles per metre the system moves (world space).</summary>
    public float RateOverDistance;
    public List<ParticleBurst> Bursts = new();
}

/// <summary>Where particles are born and which way they start moving (along the node's +z for cones, outwards for spheres).</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled = true;
    public ParticleShapeType ShapeType = ParticleShapeType.Cone;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float Angle = 25f;
    public float Radius = 1f;
    public Vector3 BoxSize = Vector3.One;
    /// <summary>Start in random directions whatever the shape.</summary>
    public bool RandomDirection;
    /// <summary>Where the shape sits in the node's space, and how it is stretched.</summary>
    public Vector3 Position;
    public Vector3 Scale = Vector3.One;
}

[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled;
    /// <summary>Multiplies the start colour by normalised age.</summary>
    public Gradient Color = Gradient.TwoColor(Mathematics.Color.White, Mathematics.Color.White);
    /// <summary>A second gradient: each particle follows a blend between the two chosen at its birth.</summary>
    public Gradient? ColorMax;
}

[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled;
    /// <summary>Multiplies the start size by normalised age.</summary>
    public ResponseCurve Size = ResponseCurve.Linear((0f, 1f), (1f, 1f));
    /// <summary>Separate curves per axis; billboards follow <see cref="X"/>.</summary>
    public bool SeparateAxes;
    public ResponseCurve X = ResponseCurve.Constant(1f), Y = ResponseCurve.Constant(1f), Z = ResponseCurve.Constant(1f);
}

/// <summary>One live particle: position in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize, Size;
    public Color StartColor, Color;
    public float Rotation;
    public float Lifetime, Age;
    /// <summary>The particle's own draw (0..1) for values given as two constants, and its gravity modifier.</summary>
    public float Random01;
    public float Gravity;
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
