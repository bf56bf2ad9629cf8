/*
 * Exercises the HUD bars frame by frame: each test builds a slider or gauge with its images on a
 * headless host, steps once so the components start, changes the input, steps again and reads the
 * fill amounts. Bars draw during a step, so a value set without one is not yet visible in the
 * images. Switches are tested on the complete HUD, clicked through the mouse. The last class runs
 * a copied HUD to show that its references and state are its own.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class BarTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fill starts at 0.77, a value no bar is expected to draw here, so an image still holding
    /// it afterwards was not touched.
    /// </summary>
    static Image Img(string name) => new Node(name).AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = 0.77f; });
    static Slider NewSlider(float min, float max) => new Node("Slider").AddComponent<Slider>(s => { s.MinValue = min; s.MaxValue = max; });

    [Theory]
    //          value  fill  black  white
    [InlineData(0.2f, 0.2f, 0f, 1f)]
    [InlineData(0.4f, 0.4f, 0f, 1f)]   // at the band's lower end
    [InlineData(0.6f, 0.6f, 0.5f, 0.5f)]
    [InlineData(0.8f, 0.8f, 1f, 0f)]   // at its upper end
    [InlineData(1.5f, 1f, 1f, 0f)]     // a wider slider range: the bar and the band stop at full
    public void Collective_bar_mirrors_the_value_and_cross_fades_its_band(float v, float fill, float black, float white)
    {
        // The slider runs to 2 while a fill ends at 1, so the 1.5 case reaches the bar unclipped
        // and the limit has to come from the bar itself.
        var slider = NewSlider(0f, 2f);
        var bar = slider.Node.AddComponent<HUDSlider>(h =>
        {
            h.slider = slider; h.myImg = Img("Fill"); h.myImageBlack = Img("Black"); h.myImageWhite = Img("White");
            h.minMax = new Vector2(0.4f, 0.8f);
        });
        host.Step();
        Assert.Equal(0f, slider.Value); // always starts at 0
        slider.Value = v;
        host.Step();
        // For 0.6 in the band 0.4 to 0.8, black is (0.6 - 0.4) / 0.4 = 0.5 and white is the
        // remaining 0.5. At 1.5 the fill stops at 1, black at 1 and white at 0.
        Assert.Equal(fill, bar.myImg!.FillAmount, 5);
        Assert.Equal(black, bar.myImageBlack!.FillAmount, 5);
        Assert.Equal(white, bar.myImageWhite!.FillAmount, 5);
        Assert.Equal(fill, bar.lastFill);
    }

    [Fact]
    public void A_collective_bar_without_a_white_image_draws_only_its_fill()
    {
        var slider = NewSlider(0f, 1f);
        var black = Img("Black");
        // Only the white image is left out. The band needs both images, so the black one must keep
        // its starting fill even though 0.9 would otherwise give it something to draw.
        var bar = slider.Node.AddComponent<HUDSlider>(h => { h.slider = slider; h.myImg = Img("Fill"); h.myImageBlack = black; });
        host.Step();
        slider.Value = 0.9f;
        host.Step();
        Assert.Equal(0.9f, bar.myImg!.FillAmount, 5);
        Assert.Equal(0.77f, black.FillAmount);
    }

    [Fact]
    public void Swinging_the_two_sided_bar_across_centre_moves_the_fill_and_leaves_the_other_band()
    {
        var slider = NewSlider(-1f, 1f);
        var bar = slider.Node.AddComponent<HUDSliderTwoSided>(h =>
        {
            h.slider = slider; h.myImgLeft = Img("L"); h.myImgRight = Img("R");
            h.myImageLeftBlack = Img("LB"); h.myImageLeftWhite = Img("LW"); h.myImageRightBlack = Img("RB"); h.myImageRightWhite = Img("RW");
            // The band applies to the distance from centre on either side: for 0.5, black is (0.5
            // - 0.2) / 0.4 = 0.75 and white is 0.25.
            h.minMax = new Vector2(0.2f, 0.6f);
        });
        host.Step();
        slider.Value = 0.5f;
        host.Step();
        Assert.Equal((0f, 0.5f), (bar.myImgLeft!.FillAmount, bar.myImgRight!.FillAmount));
        Assert.Equal(0.75f, bar.myImageRightBlack!.FillAmount, 4);

        // The same distance on the other side must empty the right fill and give the left band the
        // numbers the right one had.
        slider.Value = -0.5f;
        host.Step();
        Assert.Equal((0.5f, 0f), (bar.myImgLeft.FillAmount, bar.myImgRight.FillAmount));
        Assert.Equal(0.75f, bar.myImageLeftBlack!.FillAmount, 4);
        Assert.Equal(0.25f, bar.myImageLeftWhite!.FillAmount, 4);
        Assert.Equal(0.75f, bar.myImageRightBlack.FillAmount, 4); // the right band keeps its last drawing
    }

    [Fact]
    public void Band_indicator_follows_another_images_fill_and_the_fuel_lever_starts_at_its_position()
    {
        var gauge = Img("Gauge");
        // The band has no slider and reads the gauge's fill. At 0.75 in the band 0.5 to 1, both
        // halves are 0.25 / 0.5 = 0.5, exact in binary, so no tolerance is needed.
        var band = new Node("Band").AddComponent<HUDImageFill>(h => { h.imgRefearal = gauge; h.myImageBlack = Img("B"); h.myImageWhite = Img("W"); h.minMax = new Vector2(0.5f, 1f); });
        var lever = NewSlider(0f, 1f);
        var fuel = lever.Node.AddComponent<HUDFuelFlow>(h => { h.slider = lever; h.myImg = Img("Fill"); h.forcedValue = 0.3f; });
        host.Step();
        gauge.FillAmount = 0.75f;
        host.Step();
        Assert.Equal((0.5f, 0.5f), (band.myImageBlack!.FillAmount, band.myImageWhite!.FillAmount));
        // Nothing moves the lever, so 0.3 can only come from forcedValue, and the fill has to show
        // it too.
        Assert.Equal(0.3f, fuel.getValue());
        Assert.Equal(0.3f, fuel.myImg!.FillAmount);
    }

    [Fact]
    public void Clicking_a_start_up_switch_flips_it_and_its_lamp()
    {
        using var f = new HudFixture();
        var battery = f.Hud.manager.hudMasterBattery!;
        f.Click(HudFixture.CentreOf(f.Hud.battery.Node.GetComponent<UiRect>()!));
        Assert.True(battery.isOn);
        // The switch flips within the click, while the lamp is checked one frame later so that it
        // has had a step to follow.
        f.Host.Step();
        Assert.True(battery.objOn!.ActiveSelf);
        f.Click(HudFixture.CentreOf(f.Hud.battery.Node.GetComponent<UiRect>()!));
        Assert.False(battery.isOn);
    }
}

/// <summary>
/// Guards copying a whole HUD: references between controls must point inside the copy, otherwise a
/// click on the copy would work the template.
/// </summary>
public class HudTemplateTests
{
    [Fact]
    public void A_copy_of_the_hud_controls_works_its_own_switches_and_sliders()
    {
        using var f = new HudFixture();
        Rotorwash.Content.Hud.HudControls.Built template;
        // Building under Detached keeps the template apart from the running scene. The fixture's
        // own HUD is then destroyed, so that the click further down can only land on the copy.
        using (NodeCreation.Detached()) template = Rotorwash.Content.Hud.HudControls.Build();
        EngineObject.DestroyImmediate(f.Hud.canvas.Node); // only the copy on screen

        var copy = Node.Instantiate(template.canvas.Node);
        f.Host.Step();
        var manager = copy.GetComponent<HUDGameManager>()!;
        Assert.True(manager.hudMasterBattery!.Node.IsChildOf(copy));
        Assert.True(manager.hudThrottle!.slider!.Node.IsChildOf(copy));

        var button = manager.hudMasterBattery.Node.GetComponent<Button>()!;
        f.Click(HudFixture.CentreOf(button.Node.GetComponent<UiRect>()!));
        Assert.True(manager.hudMasterBattery.isOn);
        // The template's switch staying off shows that the copy has its own state as well as its
        // own nodes.
        Assert.False(template.manager.hudMasterBattery!.isOn);

        var stick = copy.GetComponentInChildren<HUDJoystick>()!;
        Assert.True(stick.rectCenter!.Node.IsChildOf(copy));
        Assert.All(stick.lstJoystickGraphics, g => Assert.True(g.IsChildOf(copy)));
    }
}
