using System.Numerics;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class StickGeometryTests
{
    static readonly Vector2 Half = new(150f, 150f);
    const float MaxDesloc = 100f; // half area 150 minus half a 100-wide knob

    [Theory]
    //          local x  local y   aileron elevator
    [InlineData(150f, 150f, 0f, 0f)]         // centre
    [InlineData(300f, 300f, 1f, 1f)]         // upper-right corner: both axes full
    [InlineData(0f, 0f, -1f, -1f)]           // lower-left corner
    [InlineData(225f, 150f, 0.5f, 0f)]
    [InlineData(900f, -400f, 1f, -1f)]       // far outside: the nearest edge
    [InlineData(150f, 1000f, 0f, 1f)]
    public void The_reading_is_the_square_clamped_offset_from_the_centre(float x, float y, float aileron, float elevator)
    {
        var r = HUDJoystick.ReadingAt(new Vector2(x, y), Half);
        Assert.Equal(aileron, r.X, 5);
        Assert.Equal(elevator, r.Y, 5);
    }

    [Theory]
    //          reading x, y   knob x, y
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 75f, 0f)]                 // inside the disc: follows the finger
    [InlineData(1f, 0f, 100f, 0f)]                  // on the rim
    [InlineData(1f, 1f, 70.71068f, 70.71068f)]      // a corner draws the knob on the rim at 45 degrees
    [InlineData(0.4f, -0.4f, 60f, -60f)]            // length 84.9: still inside
    public void The_knob_moves_on_a_disc_while_the_reading_stays_square(float rx, float ry, float kx, float ky)
    {
        var k = HUDJoystick.KnobOffset(new Vector2(rx, ry), Half.X, MaxDesloc);
        Assert.Equal(kx, k.X, 3);
        Assert.Equal(ky, k.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 180f)]
    [InlineData(0f, 1f, -90f)]
    [InlineData(-1f, -1f, 45f)]
    public void The_marker_points_back_to_the_centre(float x, float y, float degrees)
        => Assert.Equal(0f, Rotorwash.Engine.Mathematics.GameMath.DeltaAngle(degrees, HUDJoystick.MarkerAngle(new Vector2(x, y))), 3);
}
