/*
 * Checks an image's fill amount, its place in the canvas draw list and its timed colour fades.
 * Each test builds its own UiFixture and reads the image's properties or the canvas's DrawItems.
 * Where the result depends on frames, ui.Host advances them first, and the fade test also switches
 * the engine's time scale to tell game time from real time.
 */
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class ImageTests
{
    /// <summary>
    /// NaN needs its own case: Math.Clamp would hand it back unchanged, yet 0 must be stored.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amounts_are_stored_clamped(float set, float stored)
    {
        using var ui = new UiFixture();
        var img = ui.Image("Bar", default, new(100, 10));
        img.FillAmount = set;
        Assert.Equal(stored, img.FillAmount);
    }

    [Fact]
    public void A_disabled_image_is_not_drawn_but_its_node_stays_active()
    {
        using var ui = new UiFixture();
        var img = ui.Image("Icon", default, new(50, 50));
        ui.Host.Step();
        Assert.Contains(ui.Canvas.DrawItems, i => i.Graphic == img);
        img.Enabled = false;
        ui.Host.Step();
        Assert.DoesNotContain(ui.Canvas.DrawItems, i => i.Graphic == img);
        Assert.True(img.Node.ActiveInHierarchy);
    }
}

public class CrossFadeTests
{
    [Fact]
    public void A_cross_fade_turns_the_colour_over_game_time_and_waits_while_paused()
    {
        using var ui = new UiFixture();
        var black = ui.Image("Black", default, new(1920, 1080));
        black.Color = new Rotorwash.Engine.Mathematics.Color(0, 0, 0, 0);
        black.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        ui.Host.RunFor(0.5f);
        // One decimal place leaves room for the fade advancing in whole frames.
        Assert.Equal(0.5f, black.Color.A, 1);
        ui.Host.Engine.Time.TimeScale = 0f;
        ui.Host.RunFor(1f);
        Assert.Equal(0.5f, black.Color.A, 1);
        ui.Host.Engine.Time.TimeScale = 1f;
        ui.Host.RunFor(0.6f);
        Assert.Equal(1f, black.Color.A);
        Assert.False(black.IsFading);

        // Starts from black, so R climbs from 0 to 1 in real time and reaches 0.5 while the game
        // is paused.
        black.CrossFadeColor(Rotorwash.Engine.Mathematics.Color.White, 1f, ignoreTimeScale: true, useAlpha: false);
        ui.Host.Engine.Time.TimeScale = 0f;
        ui.Host.RunFor(0.5f);
        Assert.Equal(0.5f, black.Color.R, 1);
        black.Color = Rotorwash.Engine.Mathematics.Color.Red; // setting the colour ends the fade
        ui.Host.RunFor(0.3f);
        Assert.Equal(Rotorwash.Engine.Mathematics.Color.Red, black.Color);
    }
}
