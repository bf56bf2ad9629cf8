/*
 * Flies the helicopter up and then down and compares the cockpit's altimeter and vertical speed
 * needles with the altitude and body velocity behind them. The cockpit is switched on before the
 * engine starts, and the reference altitude and needle positions are taken before the collective
 * is raised. Because the altimeter needles may pass through zero, a small meter adds up their
 * turns step by step, while the vertical speed needle is read as a signed angle.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Instruments;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Instruments;

public class InstrumentFlightTests
{
    /// <summary>The turn of a pivot about z since the last look, taking the short way round.</summary>
    sealed class TurnMeter(Node pivot)
    {
        float last = pivot.LocalEulerAngles.Z;
        public float Total;
        public void Sample()
        {
            float z = pivot.LocalEulerAngles.Z;
            // The result lies from -180 up to just under 180: going from 355 to 5 gives 190 - 180
            // = 10, not -350. It holds only if the pivot turns less than half a turn between
            // samples.
            Total += ((z - last + 540f) % 360f) - 180f;
            last = z;
        }
    }

    /// <summary>
    /// Maps an Euler angle of 0 to 360 onto -180 to 180, so the level needle's 270 reads as -90.
    /// </summary>
    static float Signed(float degrees) => ((degrees + 540f) % 360f) - 180f;

    [Fact]
    public void Climbing_off_the_pad_winds_the_altimeter_up_and_lifts_the_vertical_speed_needle_then_a_descent_drops_it()
    {
        using var f = new FlightScene();
        var cockpit = Scenes.FindObjectOfType<ZRSIM_Aircraft>()!.cockpit_model!;
        f.Host.Step();
        cockpit.SetActive(true); // the pilot's view
        f.Host.Step();
        Assert.True(cockpit.ActiveInHierarchy);
        var altimeter = cockpit.GetComponentInChildren<ZRAltimeter>()!;
        var vs = cockpit.GetComponentInChildren<ZRVerticalSpeed>()!;
        var speed = cockpit.GetComponentInChildren<ZRSpeedometer>()!;
        Assert.Same(f.Body, vs.myBody);
        Assert.Same(f.Body, speed.myBody);
        // The drawn needles hang under the pivots the HUD copies.
        Assert.Same(altimeter.getBigNeedle(), f.Heli.Node.FindDeep("DUMMY_ALTIMETER_BIG_NEEDLE"));
        Assert.Same(vs.getBigNeedle(), f.Heli.Node.FindDeep("DUMMY_VS_BIG_NEEDLE"));
        Assert.NotNull(altimeter.getBigNeedle().GetComponentInChildren<Engine.Rendering.MeshRenderer>());

        f.StartEngine();
        f.Host.Step();
        Assert.Equal(-90f, Signed(vs.getBigNeedle().LocalEulerAngles.Z), 1);   // standing on the pad
        Assert.Equal(0f, ZR_STATICS.HELICOPTER_IAS_0_1, 2);

        var big = new TurnMeter(altimeter.getBigNeedle());
        var small = new TurnMeter(altimeter.getSmallNeedle());
        float feet = ZR_STATICS.HELICOPTER_ALTITUDE_FT;
        float highestVs = -180f;
        f.Collective = 0.8f;
        for (int i = 0; i < 360; i++)
        {
            f.Host.Step();
            // Sampled on every step, since a longer gap could hide half a turn or more.
            big.Sample(); small.Sample();
            highestVs = MathF.Max(highestVs, Signed(vs.getBigNeedle().LocalEulerAngles.Z));
        }
        float climbed = ZR_STATICS.HELICOPTER_ALTITUDE_FT - feet;
        Assert.True(f.Height > 10f, $"only {f.Height} m up");
        Assert.True(f.Body.Velocity.Y > 1f, $"climbing at {f.Body.Velocity.Y} m/s");
        // The big needle turns 36 degrees per hundred feet, so a climb of 250 ft must add up to 90
        // degrees.
        Assert.Equal(climbed / 100f * 36f, big.Total, 0);
        Assert.Equal(climbed / 1000f * 36f, small.Total, 0);
        Assert.True(Rotation.Angle(altimeter.getBigNeedle().LocalRotation, Rotation.Euler(0, 0, ZRAltimeter.BigNeedleAngle(ZR_STATICS.HELICOPTER_ALTITUDE_FT))) < 0.1f);
        float climbNeedle = Signed(vs.getBigNeedle().LocalEulerAngles.Z);
        Assert.True(climbNeedle > -60f, $"vertical speed needle at {climbNeedle} while climbing at {f.Body.Velocity.Y} m/s");
        // 196.85 turns metres per second into feet per minute (3.2808 x 60).
        Assert.Equal(vs.NeedleAngle(f.Body.Velocity.Y * 196.85f), climbNeedle, 0);

        f.Collective = 0.2f;
        f.Host.RunFor(3f);
        Assert.True(f.Body.Velocity.Y < -1f, $"sinking at {f.Body.Velocity.Y} m/s");
        float sinkNeedle = Signed(vs.getBigNeedle().LocalEulerAngles.Z);
        Assert.True(sinkNeedle < -120f, $"vertical speed needle at {sinkNeedle} while sinking at {f.Body.Velocity.Y} m/s");
    }
}
