/*
 * Tests the altimeter, speedometer and vertical speed instruments on bare nodes. A case sets the
 * static altitude or a rigid body's velocity, steps the host so that the component updates, and
 * compares its needle pivot with the expected turn about z; the scale functions are also called
 * directly. The altitude and airspeed live in static fields that outlast the host, so the tests
 * that set them put them back to zero at the end.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Game.Tests.Instruments;

public class NeedleInstrumentTests
{
    /// <summary>True when a pivot's rotation is a turn of <paramref name="degrees"/> about its z axis (whole turns ignored).</summary>
    static void AssertZ(float degrees, Node pivot)
        => Assert.True(Rotation.Angle(pivot.LocalRotation, Rotation.Euler(0, 0, degrees)) < 0.05f,
            $"{pivot.Name}: expected z {degrees}, was {pivot.LocalEulerAngles}");

    /// <summary>
    /// Angles are feet x 0.36 and feet x 0.036, without wrapping: 12345 ft gives 4444.2 and 444.42.
    /// The pivots are compared as rotations, so 3600 degrees matches a pivot at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(250f, 90f, 9f)]
    [InlineData(1500f, 540f, 54f)]
    [InlineData(10000f, 3600f, 360f)]
    [InlineData(12345f, 4444.2f, 444.42f)]
    public void Altimeter_turns_the_big_needle_once_per_thousand_feet_and_the_small_once_per_ten_thousand(float feet, float big, float small)
    {
        Assert.Equal(big, ZRAltimeter.BigNeedleAngle(feet), 2);
        Assert.Equal(small, ZRAltimeter.SmallNeedleAngle(feet), 2);

        using var host = new TestHost();
        var alt = new Node("ALTIMETER").AddComponent<ZRAltimeter>();
        ZR_STATICS.HELICOPTER_ALTITUDE_FT = feet;
        host.Step();
        AssertZ(big, alt.getBigNeedle());
        AssertZ(small, alt.getSmallNeedle());
        ZR_STATICS.HELICOPTER_ALTITUDE_FT = 0f;
    }

    [Fact]
    public void Needle_pivots_carry_their_names_under_the_instrument_and_take_the_drawn_needle_with_them()
    {
        using var host = new TestHost();
        var inst = new Node("ALTIMETER");
        // Has the name the pivot will take, and is made before the altimeter, which must adopt it.
        var drawn = new Node("DUMMY_ALTIMETER_BIG_NEEDLE", inst) { LocalPosition = new Vector3(0, 0, -0.008f) };
        var alt = inst.AddComponent<ZRAltimeter>();
        var speed = new Node("SPEEDOMETER").AddComponent<ZRSpeedometer>();
        var vs = new Node("VERTICAL_SPEED").AddComponent<ZRVerticalSpeed>();

        var big = alt.getBigNeedle();
        Assert.Same(big, alt.getBigNeedle());
        Assert.Equal(("DUMMY_ALTIMETER_BIG_NEEDLE", "DUMMY_ALTIMETER_SMALL_NEEDLE"), (big.Name, alt.getSmallNeedle().Name));
        Assert.Equal("DUMMY_SPEEDOMETER_BIG_NEEDLE", speed.getBigNeedle().Name);
        Assert.Equal("DUMMY_VS_BIG_NEEDLE", vs.getBigNeedle().Name);
        Assert.Same(inst, big.Parent);
        Assert.Equal(Vector3.Zero, big.LocalPosition);
        // The drawn needle hangs under the pivot, where it was, and turns with it.
        Assert.Same(big, drawn.Parent);
        Assert.Equal(new Vector3(0, 0, -0.008f), drawn.Position);
        // Both nodes share a name, so a search of the direct children has to end at the pivot and
        // not at the drawn needle.
        Assert.Same(big, inst.Children.First(c => c.Name == big.Name));

        ZR_STATICS.HELICOPTER_ALTITUDE_FT = 250f;
        host.Step();
        // 250 ft is a quarter turn, and a positive turn about z carries up from +Y to -X.
        Assert.True(Vector3.Distance(-Vector3.UnitX, drawn.Up) < 1e-3f, $"needle up {drawn.Up}");
        ZR_STATICS.HELICOPTER_ALTITUDE_FT = 0f;
    }

    /// <summary>
    /// Gravity and drag are off so that the velocity a test sets is still there when the instrument
    /// reads it.
    /// </summary>
    static RigidBody Body(Node n) => n.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Drag = 0f; b.AngularDrag = 0f; });

    /// <summary>
    /// Only the velocity along the heading counts: at 225 degrees forward is (-0.707, 0, -0.707),
    /// so (-5, 3, -5) gives 7.07 m/s, or 13.74 knots, and 13.74 / 160 x 360 = 30.9 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 43.736f)]      // 10 m/s ahead: 19.4 kn
    [InlineData(0f, 0f, 0f, -10f, 0f)]          // backwards reads zero
    [InlineData(0f, 15f, 0f, 0f, 0f)]           // straight sideways reads zero
    [InlineData(0f, 0f, -8f, 0f, 0f)]           // a pure descent is no airspeed
    [InlineData(90f, 20f, 0f, 0f, 87.473f)]     // heading east, flying east
    [InlineData(225f, -5f, 3f, -5f, 30.926f)]   // heading south-west with a sink
    [InlineData(0f, 10f, 0f, 10f, 43.736f)]     // only the forward part of a diagonal
    public void Airspeed_is_the_forward_horizontal_speed_with_160_knots_to_a_turn(float heading, float vx, float vy, float vz, float angle)
    {
        using var host = new TestHost();
        var rig = new Node("Rig") { Rotation = Rotation.Euler(0, heading, 0) };
        var body = Body(rig);
        var speed = new Node("SPEEDOMETER", rig).AddComponent<ZRSpeedometer>(s => s.myBody = body);
        body.Velocity = new Vector3(vx, vy, vz);
        host.Step();
        AssertZ(angle, speed.getBigNeedle());
        // The published airspeed is the fraction of a turn, so 160 knots stands for 1.
        Assert.Equal(angle / 360f, ZR_STATICS.HELICOPTER_IAS_0_1, 4);
        ZR_STATICS.HELICOPTER_IAS_0_1 = 0f;
    }

    [Fact]
    public void Without_a_body_the_airspeed_needle_rests_and_the_published_value_is_left_alone()
    {
        using var host = new TestHost();
        var speed = new Node("SPEEDOMETER").AddComponent<ZRSpeedometer>();
        // A value other than zero shows that the instrument doesn't write when it has no body.
        ZR_STATICS.HELICOPTER_IAS_0_1 = 0.25f;
        host.Step(3);
        Assert.Null(speed.myBody);
        AssertZ(0f, speed.getBigNeedle());
        Assert.Equal(0.25f, ZR_STATICS.HELICOPTER_IAS_0_1);
        ZR_STATICS.HELICOPTER_IAS_0_1 = 0f;
    }

    /// <summary>
    /// Level is -90. The rows at 20, 500 and 750 ft/min fit 0.07 degrees per foot per minute, so
    /// 500 gives -90 + 35 = -55; from 1500 to 3000 the needle moves only 30 degrees more.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(19.7f, -90f)]        // 0.1 m/s: inside the dead band
    [InlineData(-19.9f, -90f)]
    [InlineData(20f, -88.6f)]        // the band's edge already reads
    [InlineData(500f, -55f)]
    [InlineData(750f, -37.5f)]
    [InlineData(-750f, -142.5f)]
    [InlineData(1500f, -10f)]
    [InlineData(3000f, 20f)]
    [InlineData(-5000f, -230f)]
    [InlineData(6000f, 60f)]
    [InlineData(8000f, 60f)]         // beyond the scale: pinned at 150 either side
    [InlineData(-8000f, -240f)]
    public void Vertical_speed_reads_nine_oclock_when_level_and_bends_to_its_breakpoints(float feetPerMinute, float angle)
    {
        using var host = new TestHost();
        var vs = new Node("VERTICAL_SPEED").AddComponent<ZRVerticalSpeed>();
        Assert.Equal(angle, vs.NeedleAngle(feetPerMinute), 3);
    }

    /// <summary>
    /// 3.81 m/s is 750 ft/min and so -37.5 degrees; -50 m/s is far past the scale and stops at
    /// -240.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -90f)]
    [InlineData(3.81f, -37.5f)]
    [InlineData(-3.81f, -142.5f)]
    [InlineData(-50f, -240f)]
    public void Vertical_speed_needle_follows_the_bodys_climb_in_feet_per_minute(float metresPerSecond, float angle)
    {
        using var host = new TestHost();
        var rig = new Node("Rig");
        var body = Body(rig);
        var vs = new Node("VERTICAL_SPEED", rig).AddComponent<ZRVerticalSpeed>(v => v.myBody = body);
        body.Velocity = new Vector3(0, metresPerSecond, 0);
        host.Step();
        Assert.True(Rotation.Angle(vs.getBigNeedle().LocalRotation, Rotation.Euler(0, 0, angle)) < 0.2f, $"{vs.getBigNeedle().LocalEulerAngles}");
    }
}
