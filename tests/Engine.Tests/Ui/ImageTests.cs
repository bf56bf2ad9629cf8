using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class ImageTests
{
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
