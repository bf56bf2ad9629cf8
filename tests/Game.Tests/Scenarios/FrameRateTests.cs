using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Game.Core;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.Scenarios;

/// <summary>
/// What the player flies does not depend on how fast the machine draws: the same start-up and hover on the pads of
/// both maps, for the lightest and the heaviest model, end in the same state at 4, 30, 60 and 240 frames a second
/// and with frame times that jump around at random.
/// </summary>
public class FrameRateTests(ITestOutputHelper output)
{
    public const float Jitter = -1f;
    public static readonly float[] Rates = { 4f, 30f, 60f, 240f, Jitter };

    public static TheoryData<bool, string> Flights => new()
    {
        { false, "rotorwaya600" }, { false, "mh53" }, { true, "rotorwaya600" }, { true, "mh53" },
    };

    readonly record struct Outcome(bool dead, float height, float turn, Vector2 drift, float holdSeconds, float heldSpeed);

    [Theory, MemberData(nameof(Flights))]
    public void Start_up_hover_and_heading_hold_end_alike_at_every_frame_rate(bool desert, string model)
    {
        var outcomes = Rates.ToDictionary(r => r, r => Fly(desert, model, r));
        var reference = outcomes[60f];
        foreach (var (rate, o) in outcomes)
        {
            string at = rate == Jitter ? "with jitter" : $"at {rate} fps";
            output.WriteLine($"{at}: {o}");
            Assert.False(o.dead, $"destroyed {at}");
            Assert.True(MathF.Abs(o.height - reference.height) < 0.5f, $"{o.height:F2} m up {at}, {reference.height:F2} m at 60 fps");
            Assert.True(MathF.Abs(o.turn - reference.turn) < 1f, $"turned {o.turn:F1}° {at}, {reference.turn:F1}° at 60 fps");
            Assert.True(Vector2.Distance(o.drift, reference.drift) < 1f, $"drifted {o.drift} {at}, {reference.drift} at 60 fps");
            Assert.Equal(HoldSeconds, o.holdSeconds, 1);
            Assert.True(MathF.Abs(o.heldSpeed - reference.heldSpeed) < 0.2f, $"{o.heldSpeed:F2} m/s left {at}, {reference.heldSpeed:F2} m/s at 60 fps");
        }
    }

    const float HoverSeconds = 20f, HoldSeconds = 1f;

    /// <summary>
    /// Start-up by mouse; a climb to 8 m over the pad held with the collective alone; then a 5 m/s sideways gust
    /// and the autopilot's heading hold (master and HDG clicked) braking it for a few seconds.
    /// </summary>
    static Outcome Fly(bool desert, string model, float rate)
    {
        var random = new Random(7);
        float FrameTime() => rate == Jitter ? 0.004f + (float)random.NextDouble() * 0.3f : 1f / rate;
        using var f = new MapFlight(desert, model, FrameTime());
        if (rate == Jitter) f.Host.BeforeEndOfFrame = () => f.Host.FrameTime = FrameTime();
        // Measured from where the helicopter stands before the start-up: parked is parked at any frame rate too.
        var pad = f.Body.Position;
        float heading = f.Body.Node.EulerAngles.Y;
        f.StartUp();

        float integral = 0f;
        void HoldHeight(float seconds)
        {
            for (float clock = 0f; clock < seconds;)
            {
                float dt = f.Host.FrameTime;
                float error = 8f - (f.Body.Position.Y - pad.Y);
                integral = Math.Clamp(integral + error * dt, -10f, 10f);
                f.Collective = Math.Clamp(0.5f + 0.03f * error - 0.08f * f.Body.Velocity.Y + 0.01f * integral, 0f, 1f);
                f.Host.Step();
                clock += dt;
            }
        }
        HoldHeight(HoverSeconds);
        var p = f.Body.Position;
        var outcome = new Outcome(ZR_STATICS.HELICOPTER_IS_DEAD, p.Y - pad.Y, GameMath.DeltaAngle(heading, f.Body.Node.EulerAngles.Y),
            new Vector2(p.X - pad.X, p.Z - pad.Z), 0f, 0f);

        f.Click("Master");
        f.Click("HDG");
        Assert.True(ZR_STATICS.AUTO_PILOT_HDG);
        float engaged = f.Controller.timeHDG;
        f.Body.Velocity += new Vector3(5f, 0f, 0f);
        HoldHeight(HoldSeconds);
        var v = f.Body.Velocity;
        return outcome with { holdSeconds = f.Controller.timeHDG - engaged, heldSpeed = new Vector2(v.X, v.Z).Length() };
    }

    [Fact]
    public void Turbulence_gusts_push_alike_at_every_frame_rate()
    {
        var gusts = Rates.ToDictionary(r => r, MeanGust);
        foreach (var (rate, g) in gusts)
        {
            output.WriteLine($"{rate}: mean gust {g}");
            Assert.True(MathF.Abs(g - gusts[60f]) < 0.15f * gusts[60f], $"mean gust {g} at {rate}, {gusts[60f]} at 60 fps");
        }
    }

    /// <summary>The mean lateral turbulence push over 30 s at the top of the turbulent band.</summary>
    static float MeanGust(float rate)
    {
        var random = new Random(5);
        float FrameTime() => rate == Jitter ? 0.004f + (float)random.NextDouble() * 0.3f : 1f / rate;
        using var host = new Engine.Testing.TestHost { FrameTime = FrameTime() };
        Engine.Settings.Prefs.SetInt("TURBULENCE_STATE", 1);
        new Engine.SceneGraph.Node("sensor").AddComponent<Rotorwash.Game.Helicopter.ZRHelicopterEffects>();
        host.Step();
        GameRandom.InitState(11);
        double sum = 0, time = 0;
        while (time < 30.0)
        {
            float dt = host.FrameTime;
            ZR_STATICS.DELTA_TIME = dt; // what a flight scene's game manager publishes
            ZR_STATICS.ALTITUDE_MULTIPLIER = 0.9f;
            host.Step();
            sum += MathF.Abs(ZR_STATICS.TURBULENCE_FORCE.X) * dt;
            time += dt;
            host.FrameTime = FrameTime();
        }
        ZR_STATICS.TURBULENCE_ON = false;
        ZR_STATICS.TURBULENCE_FORCE = Vector3.Zero;
        return (float)(sum / time);
    }
}
