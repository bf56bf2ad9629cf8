/*
 * Tests the extension methods that configure a ParticleSystem: ordered value ranges, module
 * switches, bursts, gradients, size curves and texture sheets. Most tests call a setter on a fresh
 * emitter and read the stored settings back. Others also emit one particle by hand and simulate a
 * second, to show that the settings reach its motion, rotation and size.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Helicopter;
using Xunit;

namespace Rotorwash.Game.Tests.Helicopter;

public class ParticleHelperTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Automatic play is off, so a particle exists only where a test calls Emit.
    /// </summary>
    ParticleSystem Emitter() => new Node("Smoke").AddComponent<ParticleSystem>(p => p.Main.PlayOnAwake = false);

    /// <summary>
    /// Each row holds a label, the setter to run, a reader for the range it should have changed,
    /// and the expected lower and upper bound. The rotation row's reader returns an empty range if
    /// the separate axes are still on, so 10 to 20 also proves that the switch was cleared. In the
    /// 3D size row the arguments are pairs per axis, so Y receives 4 and 3 and must store them as 3
    /// to 4.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, Func<ParticleSystem, MinMax>, float, float> Ranges => new()
    {
        { "lifetime below the floor becomes the constant 0.1", p => p.SetStartLifetime(0f, 0.05f), p => p.Main.StartLifetime, 0.1f, 0.1f },
        { "lifetime 2-vector, one bound raised", p => p.SetStartLifetime(new Vector2(0.02f, 3f)), p => p.Main.StartLifetime, 0.1f, 3f },
        { "swapped speed range is put in order", p => p.SetStartSpeed(5f, 2f), p => p.Main.StartSpeed, 2f, 5f },
        { "speed from one value", p => p.SetStartSpeed(7f), p => p.Main.StartSpeed, 7f, 7f },
        { "nearly equal bounds give a constant", p => p.SetStartDelay(1f, 1f + 1e-7f), p => p.Main.StartDelay, 1f, 1f },
        { "gravity 2-vector", p => p.SetGravityModifier(new Vector2(0.5f, -0.5f)), p => p.Main.GravityModifier, -0.5f, 0.5f },
        { "start rotation switches separate axes off", p => { p.Main.StartRotation3D = true; p.SetStartRotation(10f, 20f); }, p => p.Main.StartRotation3D ? default : p.Main.StartRotation, 10f, 20f },
        { "velocity limit drag", p => p.SetLimitVelocityOverLifetimeDrag(0.8f, 0.2f), p => p.Extra.LimitVelocity.Drag, 0.2f, 0.8f },
        { "3D size y axis", p => p.Set3DStartSize(1f, 2f, 4f, 3f, 5f, 5f), p => p.Main.StartSizeY, 3f, 4f },
    };

    /// <summary>
    /// The first parameter only labels the case in the test results. Equal expected bounds stand
    /// for a constant, as when 0 and 0.05 are both raised to 0.1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public void Range_setters_order_their_bounds_and_collapse_equal_ones(string _, Action<ParticleSystem> set, Func<ParticleSystem, MinMax> read, float min, float max)
    {
        var p = Emitter();
        set(p);
        var r = read(p);
        Assert.Equal(min, r.Min, 5);
        Assert.Equal(max, r.Max, 5);
    }

    [Fact]
    public void All_zero_values_switch_a_module_off_instead_of_setting_zeros()
    {
        var p = Emitter();
        // One axis other than zero is enough to switch a module on, which the zero calls below
        // then have to reverse.
        p.SetVelocityOverLifetime(1f, 0f, 0f);
        p.SetRotationOverLifetime(new Vector3(0f, 0f, 90f));
        p.Set3DStartRotation(0f, 45f, 0f);
        Assert.True(p.Extra.VelocityOverLifetime.Enabled && p.Extra.RotationOverLifetime.Enabled && p.Main.StartRotation3D);
        p.SetVelocityOverLifetime(0f, 0f, 0f);
        p.SetRotationOverLifetime(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        p.Set3DStartRotation(0f, 0f, 0f, 0f, 0f, 0f);
        Assert.False(p.Extra.VelocityOverLifetime.Enabled);
        Assert.False(p.Extra.RotationOverLifetime.Enabled);
        Assert.False(p.Main.StartRotation3D);
        Assert.Equal(1f, p.Extra.VelocityOverLifetime.X.Min);   // the old values stay, unused
    }

    [Fact]
    public void What_the_helpers_set_is_simulated_velocity_rotation_drag_and_shape()
    {
        var p = Emitter();
        // With no start speed, movement can come only from the velocity module: one second at 3
        // along X, starting from the shape position at Y = 2, ends at (3, 2, 0).
        p.SetStartSpeed(0f);
        p.SetStartLifetime(10f);
        p.SetShapeShape(ParticleShapeType.Point);
        p.SetShapePosition(0f, 2f, 0f);
        p.SetVelocityOverLifetime(3f, 0f, 0f);
        // The rate is in degrees per second, so one second gives 90.
        p.SetRotationOverLifetime(0f, 0f, 90f);
        p.Emit(1);
        p.Simulate(1f);
        var q = p.Particles[0];
        Assert.Equal(new Vector3(3f, 2f, 0f), q.Position);
        Assert.Equal(90f, q.Rotation, 3);
        Assert.Equal(Vector3.Zero, q.Velocity);   // added to the motion, not to the particle's own velocity

        var fast = Emitter();
        fast.SetStartSpeed(10f);
        fast.SetStartLifetime(10f);
        // Unlike the velocity module, drag changes the particle's own velocity: 10 with a drag of
        // 0.5 is down to 5 after a second.
        fast.SetLimitVelocityOverLifetimeDrag(0.5f);
        fast.Emit(1);
        fast.Simulate(1f);
        Assert.Equal(5f, fast.Particles[0].Velocity.Length(), 3);
    }

    [Fact]
    public void Bursts_emission_and_the_main_switches()
    {
        var p = Emitter();
        // An unrelated burst is added first to show that the helper replaces the whole list and
        // does not append to it.
        p.Emission.Bursts.Add(new ParticleBurst(0.5f, 30, 3));
        p.SetEmissionBurstFirstParticle();
        var b = Assert.Single(p.Emission.Bursts);
        Assert.Equal((0f, 1, 1, 0f), (b.Time, b.Count, b.Cycles, b.Interval));
        // Emission is switched off so that the rate call can be seen to switch it on again; the
        // same call also puts 40 and 20 in order.
        p.SetEmissionEnabled(false);
        p.SetEmissionRateOverTime(new Vector2(40f, 20f));
        Assert.True(p.Emission.Enabled);
        Assert.Equal((20f, 40f), (p.Emission.RateOverTime, p.Emission.RateOverTimeMax));
        p.SetCollisionBounce(0.3f);
        Assert.True(p.Extra.Collision.Enabled);
        Assert.Equal(ParticleCollisionType.World, p.Extra.Collision.Type);
        p.SetLooping(false); p.SetMaxParticles(12); p.SetSimulationSpace(ParticleSimulationSpace.World); p.SetScalingMode(ParticleScalingMode.Shape);
        Assert.Equal((false, 12, ParticleSimulationSpace.World, ParticleScalingMode.Shape), (p.Main.Loop, p.Main.MaxParticles, p.Main.SimulationSpace, p.Main.ScalingMode));

        GameRandom.InitState(7);
        // The duration is a single number, so a range is resolved by a random draw at each call.
        // Repeated draws from a fixed seed check both bounds, given here in reverse.
        for (int i = 0; i < 50; i++) { p.SetDuration(new Vector2(3f, 1f)); Assert.InRange(p.Main.Duration, 1f, 3f); }
    }

    [Fact]
    public void Colour_over_lifetime_keys_are_fractions_of_the_life_on_both_gradients()
    {
        var p = Emitter();
        // This vector holds the start and end time of the colour change, and both gradients get
        // the same two keys.
        p.SetColorOverLifetimeColor(new Vector2(0.2f, 0.8f), Color.Red, Color.Blue);
        // Here each vector holds one time for each gradient: X goes to the first and Y to the
        // second. The first gradient is therefore fully opaque from 0.1 to 0.9 and the second from
        // 0.3 to 0.6.
        p.SetColorOverLifetimeAlpha(new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.6f));
        var a = p.ColorOverLifetime.Color;
        var b = p.ColorOverLifetime.ColorMax!;
        Assert.Equal(new[] { 0f, 0.1f, 0.9f, 1f }, a.AlphaKeys.Select(k => k.Time));
        Assert.Equal(new[] { 0f, 0.3f, 0.6f, 1f }, b.AlphaKeys.Select(k => k.Time));
        Assert.Equal(new[] { 0f, 0.2f, 0.8f, 1f }, b.ColorKeys.Select(k => k.Time));   // colours kept by the alpha call
        Assert.Equal(0f, a.Evaluate(0f).A, 3);
        Assert.Equal(1f, a.Evaluate(0.5f).A, 3);
        Assert.Equal(Color.Red.R, a.Evaluate(0.1f).R, 3);
        Assert.Equal(Color.Blue.B, a.Evaluate(0.9f).B, 3);
    }

    [Fact]
    public void Size_ramps_and_the_texture_sheet()
    {
        var p = Emitter();
        // The arguments are one factor per axis. X rises from 0 at birth to 2 at death, so it is 1
        // at mid-life.
        p.SetSizeOverLifetimeLinearCurve(2f, 1f, 1f);
        Assert.Equal((0f, 1f, 2f), (p.SizeOverLifetime.X.Evaluate(0f), p.SizeOverLifetime.X.Evaluate(0.5f), p.SizeOverLifetime.X.Evaluate(1f)));
        p.SetStartSpeed(0f);
        p.SetStartLifetime(2f);
        p.Emit(1);
        // One second of a two second life is the midpoint, where the curve gives a factor of 1.
        p.Simulate(1f);
        Assert.Equal(1f, p.Particles[0].Size, 3);
        p.SetSizeOverLifetimeConstants(3f, 1f, 1f);
        Assert.Equal(3f, p.SizeOverLifetime.X.Evaluate(0.7f));

        // Four by two tiles make 8 frames. The animation runs over fractions of the sheet, so an
        // end frame of 6 is stored as 6 / 8 = 0.75.
        p.SetTextureSheetAnimation(4, 2, 1, 6);
        var sheet = p.Extra.TextureSheet;
        Assert.Equal((4, 2, 1f), (sheet.TilesX, sheet.TilesY, sheet.StartFrame.Min));
        Assert.Equal(0.75f, sheet.FrameOverTime.Evaluate(1f, 0f), 4);
        Assert.Equal(0f, sheet.FrameOverTime.Evaluate(0f, 0f), 4);
    }
}
