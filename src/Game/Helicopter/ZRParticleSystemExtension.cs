using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// One-call setters for particle emitters. Ranges come as two values or a 2-vector (x low, y high); equal bounds
/// give a constant and swapped bounds are put in order. Gradient and curve times are fractions of the life (0..1).
/// </summary>
public static class ZRParticleSystemExtension
{
    public const float MinLifetime = 0.1f;

    // Curves ------------------------------------------------------------------------------------

    /// <summary>A constant when the two values are (about) equal, else a range from the smaller to the larger.</summary>
    public static MinMax SetCurveConstants(MinMax curve, float constant1, float constant2)
    {
        if (GameMath.Approximately(constant1, constant2)) return new MinMax(constant1);
        return new MinMax(MathF.Min(constant1, constant2), MathF.Max(constant1, constant2));
    }

    /// <summary>A ramp from 0 at birth to <paramref name="end"/> at the end of the life.</summary>
    public static ParticleCurve SetCurveLinear(ParticleCurve curve, float end)
        => ParticleCurve.Over(ResponseCurve.Linear((0f, 0f), (1f, 1f)), end);

    static MinMax Range(float a, float b) => SetCurveConstants(default, a, b);

    static bool AllZero(params float[] values)
    {
        foreach (var v in values) if (!GameMath.Approximately(v, 0f)) return false;
        return true;
    }

    // Timing and start values -------------------------------------------------------------------

    public static void SetDuration(this ParticleSystem ps, float duration) => ps.Main.Duration = duration;
    /// <summary>A duration drawn once between x and y, both included.</summary>
    public static void SetDuration(this ParticleSystem ps, Vector2 range) => ps.Main.Duration = GameRandom.Range(MathF.Min(range.X, range.Y), MathF.Max(range.X, range.Y));

    public static void SetStartDelay(this ParticleSystem ps, float delay) => ps.SetStartDelay(delay, delay);
    public static void SetStartDelay(this ParticleSystem ps, float min, float max) => ps.Main.StartDelay = Range(min, max);
    public static void SetStartDelay(this ParticleSystem ps, Vector2 range) => ps.SetStartDelay(range.X, range.Y);

    public static void SetStartSpeed(this ParticleSystem ps, float speed) => ps.SetStartSpeed(speed, speed);
    public static void SetStartSpeed(this ParticleSystem ps, float min, float max) => ps.Main.StartSpeed = Range(min, max);
    public static void SetStartSpeed(this ParticleSystem ps, Vector2 range) => ps.SetStartSpeed(range.X, range.Y);

    public static void Set3DStartRotationEnabled(this ParticleSystem ps, bool enable) => ps.Main.StartRotation3D = enable;
    public static void Set3DStartRotation(this ParticleSystem ps, float x, float y, float z) => ps.Set3DStartRotation(x, x, y, y, z, z);
    public static void Set3DStartRotation(this ParticleSystem ps, Vector2 x, Vector2 y, Vector2 z) => ps.Set3DStartRotation(x.X, x.Y, y.X, y.Y, z.X, z.Y);

    /// <summary>Separate start angles per axis; all six zero switches separate angles off instead.</summary>
    public static void Set3DStartRotation(this ParticleSystem ps, float xMin, float xMax, float yMin, float yMax, float zMin, float zMax)
    {
        if (AllZero(xMin, xMax, yMin, yMax, zMin, zMax)) { ps.Main.StartRotation3D = false; return; }
        ps.Main.StartRotation3D = true;
        ps.Main.StartRotationX = Range(xMin, xMax);
        ps.Main.StartRotationY = Range(yMin, yMax);
        ps.Main.StartRotationZ = Range(zMin, zMax);
    }

    public static void SetStartLifetime(this ParticleSystem ps, float lifetime) => ps.SetStartLifetime(lifetime, lifetime);
    /// <summary>Each bound is raised to at least 0.1 s before the range is made.</summary>
    public static void SetStartLifetime(this ParticleSystem ps, float min, float max)
        => ps.Main.StartLifetime = Range(MathF.Max(min, MinLifetime), MathF.Max(max, MinLifetime));
    public static void SetStartLifetime(this ParticleSystem ps, Vector2 range) => ps.SetStartLifetime(range.X, range.Y);

    public static void Set3DStartSizeEnabled(this ParticleSystem ps, bool enable) => ps.Main.StartSize3D = enable;
    public static void Set3DStartSize(this ParticleSystem ps, Vector2 x, Vector2 y, Vector2 z) => ps.Set3DStartSize(x.X, x.Y, y.X, y.Y, z.X, z.Y);
    public static void Set3DStartSize(this ParticleSystem ps, float xMin, float xMax, float yMin, float yMax, float zMin, float zMax)
    {
        ps.Main.StartSize3D = true;
        ps.Main.StartSizeX = Range(xMin, xMax);
        ps.Main.StartSizeY = Range(yMin, yMax);
        ps.Main.StartSizeZ = Range(zMin, zMax);
    }

    public static void SetGravityModifier(this ParticleSystem ps, float modifier) => ps.SetGravityModifier(modifier, modifier);
    public static void SetGravityModifier(this ParticleSystem ps, float min, float max) => ps.Main.GravityModifier = Range(min, max);
    public static void SetGravityModifier(this ParticleSystem ps, Vector2 range) => ps.SetGravityModifier(range.X, range.Y);

    public static void SetStartRotation(this ParticleSystem ps, float rotation) => ps.SetStartRotation(rotation, rotation);
    /// <summary>One start angle for all axes: separate angles are switched off.</summary>
    public static void SetStartRotation(this ParticleSystem ps, float min, float max)
    {
        ps.Main.StartRotation3D = false;
        ps.Main.StartRotation = Range(min, max);
    }
    public static void SetStartRotation(this ParticleSystem ps, Vector2 range) => ps.SetStartRotation(range.X, range.Y);

    public static void SetStartColor(this ParticleSystem ps, Color color) => ps.Main.StartColor = color;

    // Main-module switches ------------------------------------------------------------------------

    public static void SetLooping(this ParticleSystem ps, bool looping) => ps.Main.Loop = looping;
    public static void SetMaxParticles(this ParticleSystem ps, int max) => ps.Main.MaxParticles = max;
    public static void SetSimulationSpace(this ParticleSystem ps, ParticleSimulationSpace space) => ps.Main.SimulationSpace = space;
    public static void SetPlayOnAwake(this ParticleSystem ps, bool playOnAwake) => ps.Main.PlayOnAwake = playOnAwake;
    public static void SetScalingMode(this ParticleSystem ps, ParticleScalingMode mode) => ps.Main.ScalingMode = mode;

    // Collision and emission --------------------------------------------------------------------

    public static void SetCollisionEnabled(this ParticleSystem ps, bool enable) => ps.Extra.Collision.Enabled = enable;
    public static void SetCollisionBounce(this ParticleSystem ps, float bounce)
    {
        var c = ps.Extra.Collision;
        c.Enabled = true;
        c.Type = ParticleCollisionType.World;
        c.Bounce = bounce;
    }

    public static void SetEmissionEnabled(this ParticleSystem ps, bool enable) => ps.Emission.Enabled = enable;
    public static void SetEmissionRateOverTime(this ParticleSystem ps, float rate) => ps.SetEmissionRateOverTime(rate, rate);
    public static void SetEmissionRateOverTime(this ParticleSystem ps, float min, float max)
    {
        var r = Range(min, max);
        ps.Emission.Enabled = true;
        ps.Emission.RateOverTime = r.Min;
        ps.Emission.RateOverTimeMax = r.Min == r.Max ? -1f : r.Max;
    }
    public static void SetEmissionRateOverTime(this ParticleSystem ps, Vector2 range) => ps.SetEmissionRateOverTime(range.X, range.Y);

    /// <summary>Exactly one burst: a single particle at time 0, once.</summary>
    public static void SetEmissionBurstFirstParticle(this ParticleSystem ps)
    {
        ps.Emission.Bursts.Clear();
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 1, 1, 0f));
    }

    // Velocity and rotation over lifetime -------------------------------------------------------

    public static void SetVelocityOverLifetimeEnabled(this ParticleSystem ps, bool enable) => ps.Extra.VelocityOverLifetime.Enabled = enable;
    public static void SetVelocityOverLifetime(this ParticleSystem ps, float x, float y, float z) => ps.SetVelocityOverLifetime(x, x, y, y, z, z);
    public static void SetVelocityOverLifetime(this ParticleSystem ps, Vector2 x, Vector2 y, Vector2 z) => ps.SetVelocityOverLifetime(x.X, x.Y, y.X, y.Y, z.X, z.Y);

    /// <summary>Per-axis velocity over the life; all six zero switches the module off instead.</summary>
    public static void SetVelocityOverLifetime(this ParticleSystem ps, float xMin, float xMax, float yMin, float yMax, float zMin, float zMax)
    {
        var m = ps.Extra.VelocityOverLifetime;
        if (AllZero(xMin, xMax, yMin, yMax, zMin, zMax)) { m.Enabled = false; return; }
        m.Enabled = true;
        m.X = Range(xMin, xMax);
        m.Y = Range(yMin, yMax);
        m.Z = Range(zMin, zMax);
    }

    public static void SetRotationOverLifetimeEnabled(this ParticleSystem ps, bool enable) => ps.Extra.RotationOverLifetime.Enabled = enable;
    public static void SetRotationOverLifetime(this ParticleSystem ps, Vector3 rate) => ps.SetRotationOverLifetime(rate.X, rate.Y, rate.Z);
    public static void SetRotationOverLifetime(this ParticleSystem ps, float x, float y, float z) => ps.SetRotationOverLifetime(x, x, y, y, z, z);
    public static void SetRotationOverLifetime(this ParticleSystem ps, Vector2 x, Vector2 y, Vector2 z) => ps.SetRotationOverLifetime(x.X, x.Y, y.X, y.Y, z.X, z.Y);

    /// <summary>Separate-axis turning over the life (degrees per second); all six zero switches the module off instead.</summary>
    public static void SetRotationOverLifetime(this ParticleSystem ps, float xMin, float xMax, float yMin, float yMax, float zMin, float zMax)
    {
        var m = ps.Extra.RotationOverLifetime;
        if (AllZero(xMin, xMax, yMin, yMax, zMin, zMax)) { m.Enabled = false; return; }
        m.Enabled = true;
        m.SeparateAxes = true;
        m.X = Range(xMin, xMax);
        m.Y = Range(yMin, yMax);
        m.Z = Range(zMin, zMax);
    }

    // Shape -------------------------------------------------------------------------------------

    public static void SetShapeModuleEnabled(this ParticleSystem ps, bool enable) => ps.Shape.Enabled = enable;
    public static void SetShapeShape(this ParticleSystem ps, ParticleShapeType shape) => ps.Shape.ShapeType = shape;
    public static void SetShapeScale(this ParticleSystem ps, float x, float y, float z) => ps.Shape.Scale = new Vector3(x, y, z);
    public static void SetShapeScale(this ParticleSystem ps, Vector3 scale) => ps.Shape.Scale = scale;
    public static void SetShapePosition(this ParticleSystem ps, float x, float y, float z) => ps.Shape.Position = new Vector3(x, y, z);
    public static void SetShapePosition(this ParticleSystem ps, Vector3 position) => ps.Shape.Position = position;

    // Colour and size over lifetime -------------------------------------------------------------

    /// <summary>
    /// Fades in and out on two gradients (each particle blends between them): alpha 0 at birth, 1 from
    /// <paramref name="start"/> to <paramref name="end"/>, 0 at death; x on the first gradient, y on the second.
    /// Times are fractions of the life; the colour keys are kept.
    /// </summary>
    public static void SetColorOverLifetimeAlpha(this ParticleSystem ps, Vector2 start, Vector2 end)
    {
        var m = TwoGradients(ps);
        SetAlphas(m.Color, start.X, end.X);
        SetAlphas(m.ColorMax!, start.Y, end.Y);
    }

    /// <summary>
    /// Colours on both gradients: <paramref name="start"/> from birth to <paramref name="rate"/>.x, <paramref name="end"/>
    /// from <paramref name="rate"/>.y to death (fractions of the life); the alpha keys are kept.
    /// </summary>
    public static void SetColorOverLifetimeColor(this ParticleSystem ps, Vector2 rate, Color start, Color end)
    {
        var m = TwoGradients(ps);
        foreach (var g in new[] { m.Color, m.ColorMax! })
        {
            g.ColorKeys.Clear();
            g.ColorKeys.Add(new Gradient.ColorKey(start, 0f));
            g.ColorKeys.Add(new Gradient.ColorKey(start, Fraction(rate.X)));
            g.ColorKeys.Add(new Gradient.ColorKey(end, Fraction(rate.Y)));
            g.ColorKeys.Add(new Gradient.ColorKey(end, 1f));
        }
    }

    static ParticleColorOverLifetimeModule TwoGradients(ParticleSystem ps)
    {
        var m = ps.ColorOverLifetime;
        m.Enabled = true;
        if (m.ColorMax == null)
        {
            m.Color = Gradient.TwoColor(Color.White, Color.White);
            m.ColorMax = Gradient.TwoColor(Color.White, Color.White);
        }
        return m;
    }

    static void SetAlphas(Gradient g, float start, float end)
    {
        g.AlphaKeys.Clear();
        g.AlphaKeys.Add(new Gradient.AlphaKey(0f, 0f));
        g.AlphaKeys.Add(new Gradient.AlphaKey(1f, Fraction(start)));
        g.AlphaKeys.Add(new Gradient.AlphaKey(1f, Fraction(end)));
        g.AlphaKeys.Add(new Gradient.AlphaKey(0f, 1f));
    }

    static float Fraction(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Separate axes, each a ramp from 0 at birth to its value at death.</summary>
    public static void SetSizeOverLifetimeLinearCurve(this ParticleSystem ps, float x, float y, float z)
    {
        var m = ps.SizeOverLifetime;
        m.Enabled = true;
        m.SeparateAxes = true;
        m.X = ResponseCurve.Linear((0f, 0f), (1f, x));
        m.Y = ResponseCurve.Linear((0f, 0f), (1f, y));
        m.Z = ResponseCurve.Linear((0f, 0f), (1f, z));
    }

    /// <summary>Separate axes, each a constant multiple of the start size.</summary>
    public static void SetSizeOverLifetimeConstants(this ParticleSystem ps, float x, float y, float z)
    {
        var m = ps.SizeOverLifetime;
        m.Enabled = true;
        m.SeparateAxes = true;
        m.X = ResponseCurve.Constant(x);
        m.Y = ResponseCurve.Constant(y);
        m.Z = ResponseCurve.Constant(z);
    }

    // Texture sheet and velocity limit ----------------------------------------------------------

    /// <summary>A grid of <paramref name="tilesX"/> × <paramref name="tilesY"/> frames from <paramref name="cellStart"/>, reaching <paramref name="cellEnd"/> at death.</summary>
    public static void SetTextureSheetAnimation(this ParticleSystem ps, int tilesX, int tilesY, int cellStart, int cellEnd)
    {
        var m = ps.Extra.TextureSheet;
        m.Enabled = true;
        m.TilesX = Math.Max(1, tilesX);
        m.TilesY = Math.Max(1, tilesY);
        m.StartFrame = cellStart;
        m.FrameOverTime = SetCurveLinear(m.FrameOverTime, cellEnd / (float)(m.TilesX * m.TilesY));
    }

    public static void SetLimitVelocityOverLifetimeDrag(this ParticleSystem ps, float drag) => ps.SetLimitVelocityOverLifetimeDrag(drag, drag);
    public static void SetLimitVelocityOverLifetimeDrag(this ParticleSystem ps, float min, float max)
    {
        ps.Extra.LimitVelocity.Enabled = true;
        ps.Extra.LimitVelocity.Drag = Range(min, max);
    }
    public static void SetLimitVelocityOverLifetimeDrag(this ParticleSystem ps, Vector2 range) => ps.SetLimitVelocityOverLifetimeDrag(range.X, range.Y);
}
