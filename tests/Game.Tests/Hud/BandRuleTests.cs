using System.Numerics;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class BandRuleTests
{
    static readonly Vector2 Band = new(0.4f, 0.8f);

    [Theory]
    //          value  black  white (before the image limits it to 0..1)
    [InlineData(0f, 0f, 2f)]
    [InlineData(0.4f, 0f, 1f)]     // exactly at the lower end
    [InlineData(0.6f, 0.5f, 0.5f)]
    [InlineData(0.8f, 1f, 0f)]     // exactly at the upper end
    [InlineData(1f, 1f, -0.5f)]
    public void Black_and_white_cross_fade_inside_the_band(float v, float black, float white)
    {
        float div = Band.Y - Band.X;
        Assert.Equal(black, HudBand.Black(v, Band, div), 5);
        Assert.Equal(white, HudBand.White(v, Band, div), 5);
    }
}
