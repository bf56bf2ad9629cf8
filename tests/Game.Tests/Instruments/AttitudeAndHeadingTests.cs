/*
 * Checks the cockpit instruments that turn: horizon, compass with marker, roof compass and clock.
 * Each test builds a small node tree, adds the component and steps once, which makes the component
 * insert pivot nodes between the instrument and its moving parts. The aircraft is then rotated, or
 * a fixed time supplied, and after further frames the pivots' local angles are compared with the
 * expected ones. That first step comes before any rotation, so the parts are taken over in their
 * rest pose.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Game.Tests.Instruments;

public class AttitudeAndHeadingTests
{
    /// <summary>
    /// Brings an angle into 0 to 360. C#'s remainder keeps the sign, so -30 needs the added turn to
    /// become 330, while 405 becomes 45.
    /// </summary>
    static float Wrap(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>
    /// Compares along the shorter way round, so 0 and 359.98 differ by 0.02 and pass; a plain
    /// subtraction would see nearly a full turn.
    /// </summary>
    static void AssertAngle(float expected, float actual, string what)
        => Assert.True(MathF.Abs(Wrap(expected - actual + 180f) - 180f) < 0.05f, $"{what}: expected {Wrap(expected)}, was {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 30f)]      // bank one way
    [InlineData(0f, 0f, -45f)]     // and the other
    [InlineData(10f, 0f, 0f)]      // nose down
    [InlineData(-15f, 0f, 0f)]     // nose up
    [InlineData(-8f, 135f, 25f)]   // all at once, on any heading
    [InlineData(5f, 300f, -60f)]
    public void Horizon_keeps_its_line_level_in_the_world_and_turns_the_ball_with_the_pitch(float pitch, float heading, float bank)
    {
        using var host = new TestHost();
        var aircraft = new Node("Aircraft");
        var inst = new Node("ARTIFICIAL_HORIZON", aircraft) { LocalPosition = new Vector3(0.3f, 1.2f, 1.5f) };
        // The ball starts with a pitch of 5 degrees, so the test can tell whether its rest
        // rotation is kept and added to.
        var ball = new Node("HORIZON_BALL", inst) { LocalPosition = new Vector3(0, 0, 0.004f), LocalRotation = Rotation.Euler(5, 0, 0) };
        var horizon = inst.AddComponent<ZRArtificialHorizont>(h => h.rotatingSphere = ball);
        host.Step();

        var pivot = horizon.rotPivot!;
        Assert.Equal(("Pivot", inst), (pivot.Name, pivot.Parent!));
        Assert.Same(pivot, ball.Parent);
        // The pivot takes over the ball's place, so rolling it turns the ball about its own
        // centre.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0.004f), pivot.LocalPosition) < 1e-6f);
        Assert.Equal(Vector3.Zero, horizon.firstRotationPivot);
        Assert.Equal(5f, horizon.firstRotationSphere.X, 3);

        aircraft.Rotation = Rotation.Euler(pitch, heading, bank);
        host.Step();
        AssertAngle(-bank, pivot.LocalEulerAngles.Z, "pivot roll");
        // With pitch 10 the ball stands at 15 inside its pivot. The pivot cancels the bank and the
        // aircraft adds its own 10, hence 25, or 5 + 2 * pitch, in the world.
        AssertAngle(5f + pitch, ball.LocalEulerAngles.X, "ball pitch");
        // The ball's horizon line (its x axis) stays level however the aircraft banks.
        Assert.True(MathF.Abs(ball.Right.Y) < 1e-3f, $"horizon line tilted: {ball.Right}");
        // The pilot sees the ball's front face: nose down turns the ball further down, so its line rises.
        AssertAngle(5f + 2f * pitch, Rotation.ToEuler(Quaternion.Inverse(Rotation.Euler(0, heading, 0)) * ball.Rotation).X, "ball's world pitch");
    }

    [Fact]
    public void Horizon_without_a_ball_does_nothing()
    {
        using var host = new TestHost();
        var horizon = new Node("ARTIFICIAL_HORIZON").AddComponent<ZRArtificialHorizont>();
        host.Step(2);
        // With no ball assigned, stepping must neither throw nor create a pivot.
        Assert.Null(horizon.rotPivot);
    }

    sealed class Compass
    {
        public readonly Node Aircraft = new("Aircraft");
        public readonly Node Card, Marker;
        public readonly ZRInstrumentCompass Component;
        public readonly ZRCompassIndicator Indicator;

        public Compass(float markerHeading)
        {
            var inst = new Node("COMPASS", Aircraft) { LocalPosition = new Vector3(0.2f, 1.1f, 1.4f) };
            Card = new Node("COMPASS_NUMBERS", inst) { LocalPosition = new Vector3(0, 0, -0.004f) };
            Marker = new Node("COMPASS_INDICATOR", inst) { LocalPosition = new Vector3(0, 0, -0.007f) };
            // The indicator is added first because the compass component is given a reference to
            // it as it is set up.
            Indicator = inst.AddComponent<ZRCompassIndicator>(i => i.myKey = markerHeading);
            Component = inst.AddComponent<ZRInstrumentCompass>(c => { c.compassNumbers = Card; c.compassIndicator = Marker; c.myCompassIndicator = Indicator; });
        }
    }

    /// <summary>
    /// The card's angle is the negative heading, wrapped: 90 gives 270, and 359 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 45f, 270f)]
    [InlineData(180f, 360f, 180f)]     // 360 is not above 360: kept
    [InlineData(359f, 370f, 1f)]       // a marker past a turn comes back by one turn
    [InlineData(1f, 725f, 359f)]       // only one turn comes off
    [InlineData(-30f, 90f, 30f)]       // a heading of −30 is 330
    [InlineData(405f, 0f, 315f)]       // and 405 is 45
    public void Compass_card_turns_against_the_heading_and_carries_the_marker(float heading, float markerKey, float card)
    {
        using var host = new TestHost();
        var c = new Compass(markerKey);
        host.Step();
        var pivot = c.Component.pivotNumbers!;
        var pivotMarker = c.Component.pivotIndicator!;
        Assert.Equal(("Pivot", "PivotIndicator"), (pivot.Name, pivotMarker.Name));
        Assert.Same(pivot, c.Card.Parent);
        // The marker's pivot hangs under the card's pivot, so the marker turns with the card and
        // its own angle is relative to the card.
        Assert.Same(pivot, pivotMarker.Parent);
        Assert.Same(pivotMarker, c.Marker.Parent);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.007f), c.Marker.LocalPosition) < 1e-6f);

        c.Aircraft.Rotation = Rotation.Euler(0, heading, 0);
        host.Step(2);
        // The indicator passes the key on unreduced, 725 included; taking off a turn is left to
        // MarkerAngle.
        Assert.Equal(markerKey, c.Indicator.value);
        AssertAngle(card, pivot.LocalEulerAngles.Z, "card");
        AssertAngle(ZRInstrumentCompass.MarkerAngle(markerKey), pivotMarker.LocalEulerAngles.Z, "marker");
        // AssertAngle wraps and cannot tell 365 from 5, so this line compares the raw result: 370
        // gives 10, and 725 gives 365.
        Assert.Equal(markerKey > 360f ? markerKey - 360f : markerKey, ZRInstrumentCompass.MarkerAngle(markerKey));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(359.5f)]
    public void Roof_compass_drum_keeps_pointing_north_as_the_aircraft_turns(float heading)
    {
        using var host = new TestHost();
        var aircraft = new Node("Aircraft");
        var mount = new Node("ROOF_COMPASS", aircraft) { LocalPosition = new Vector3(0, 1.8f, 1.2f) };
        var drum = new Node("COMPASS_CILINDER", mount);
        var roof = mount.AddComponent<ZRRoofCompass>(r => r.compassCilinder = drum);
        host.Step();
        Assert.Equal(("Pivot", mount), (roof.pivot!.Name, roof.pivot.Parent!));
        Assert.Same(roof.pivot, drum.Parent);

        aircraft.Rotation = Rotation.Euler(0, heading, 0);
        host.Step();
        // The drum's pivot turns by the negative heading inside an aircraft turned by the heading,
        // so the two cancel and the drum keeps facing world +Z.
        Assert.True(Vector3.Distance(Vector3.UnitZ, drum.Forward) < 1e-3f, $"drum faces {drum.Forward}");
        AssertAngle(-heading, roof.pivot.LocalEulerAngles.Y, "drum");
    }

    /// <summary>
    /// Hours count 30 degrees each on a twelve-hour dial, minutes and seconds 6 each: 15:30:45
    /// gives 3 * 30 = 90, 180 and 270. Minutes do not move the hour hand, so 12:59 still shows 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, 0f, 0f)]
    [InlineData(3, 0, 0, 90f, 0f, 0f)]
    [InlineData(15, 30, 45, 90f, 180f, 270f)]
    [InlineData(12, 59, 59, 0f, 354f, 354f)]      // the hour hand jumps once an hour
    [InlineData(23, 15, 30, 330f, 90f, 180f)]
    public void Clock_hands_show_the_device_time(int h, int m, int s, float hour, float minute, float second)
    {
        Assert.Equal((hour, minute, second), ZRHeliClock.HandAngles(h, m, s));

        using var host = new TestHost();
        // No game manager runs in this scene, so the test supplies the frame time itself.
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var clock = new Node("CLOCK");
        var hands = new[] { "NEEDLE_HOUR", "NEEDLE_MINUTE", "NEEDLE_SECOND" }.Select(n => new Node(n, clock) { LocalPosition = new Vector3(0, 0, -0.005f) }).ToArray();
        var c = clock.AddComponent<ZRHeliClock>(k =>
        {
            k.needleHour = hands[0]; k.needleMinute = hands[1]; k.needleSecond = hands[2];
            // A fixed time replaces the real clock, which keeps the expected angles independent of
            // when the test runs.
            k.deviceTime = () => new DateTime(2026, 3, 1, h, m, s);
        });
        host.Step();
        Assert.Equal(new[] { "PivotHour", "PivotMinute", "PivotSecond" }, hands.Select(x => x.Parent!.Name));
        Assert.All(hands, x => Assert.Same(clock, x.Parent!.Parent));

        // Nothing moves before the first second is up.
        host.Step(50);
        Assert.All(hands, x => Assert.Equal(Quaternion.Identity, x.Parent!.LocalRotation));
        // Together with the frames already stepped this passes the first full second, when the
        // hands take their angles.
        host.RunFor(0.25f);
        AssertAngle(hour, c.transformHour!.LocalEulerAngles.Z, "hour");
        AssertAngle(minute, c.transformMinute!.LocalEulerAngles.Z, "minute");
        AssertAngle(second, c.transformSecond!.LocalEulerAngles.Z, "second");
    }
}
