/*
 * Checks that HUDToggle.OnClick raises the matching static flag on ZRHelicopterSound, one for
 * switching on and one for switching off.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class SwitchClickSoundTests
{
    [Fact]
    public void Flipping_a_hud_switch_asks_for_the_on_or_off_click()
    {
        using var host = new TestHost();
        var toggle = new Node("battery").AddComponent<HUDToggle>();
        // Both flags are static, so they start cleared and are cleared again afterwards.
        ZRHelicopterSound.playSwitchOn = ZRHelicopterSound.playSwitchOff = false;
        toggle.OnClick();
        Assert.True(toggle.isOn);
        Assert.True(ZRHelicopterSound.playSwitchOn);
        toggle.OnClick();
        Assert.True(ZRHelicopterSound.playSwitchOff);
        ZRHelicopterSound.playSwitchOn = ZRHelicopterSound.playSwitchOff = false;
    }
}
