/*
 * Checks how the pedal command is formed from slider, keys, gamepad and sensitivity, and how a HUD
 * switch shows its state. The pedal tests write static inputs, step a frame and read
 * HUDRudder.INPUT_RUDDER. The switch test needs only a bare host and two nodes.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class PedalAndSwitchTests : IDisposable
{
    public void Dispose() => HudFixture.ResetClassWideValues();

    /// <summary>
    /// Keys also move a slider nobody is holding, to four times their value, and then add
    /// themselves. Full keys give 0.25 * (4 + 1) = 1.25; in the fourth row they push the preset 2
    /// to 4, and sensitivity 2 doubles the result to 2.5.
    /// </summary>
    [Theory]
    //          slider  forced  pad   sensitivity  rudder
    [InlineData(4f, 0f, 0f, 1f, 1f)]          // a quarter of the slider's end value
    [InlineData(0f, 1f, 0f, 1f, 1.25f)]       // full keys work the slider to its end: full authority and more
    [InlineData(0f, -0.5f, 0f, 1f, -0.625f)]  // half keys, half its travel
    [InlineData(2f, 1f, 0f, 2f, 2.5f)]        // no clamp here
    [InlineData(0f, 0.5f, 0.5f, 1f, 1.125f)]  // the gamepad's right stick adds to the keys
    [InlineData(0f, 0f, 0.05f, 1f, 0f)]       // ... outside its dead zone
    public void Pedal_command_is_a_quarter_of_slider_plus_offsets_times_sensitivity(float slider, float forced, float pad, float sensitivity, float rudder)
    {
        using var f = new HudFixture();
        var host = f.Host;
        host.Input.GamepadConnected = pad != 0f;
        host.Input.SetGamepadAxis(GamepadAxis.RightX, pad);
        HUDRudder.INPUT_RUDDER_FORCED = forced;
        HUDJoystick.INPUT_SENSITIVITY = sensitivity;
        f.Hud.pedalSlider.Value = slider;
        host.Step();
        Assert.Equal(rudder, HUDRudder.INPUT_RUDDER, 5);
    }

    [Fact]
    public void Releasing_the_pedals_centres_them_at_once_and_hands_them_to_the_keys_still_held()
    {
        using var f = new HudFixture();
        var pedals = f.Hud.pedalSlider;
        var rect = pedals.HandleRect!.ParentRect!;
        f.Press(HudFixture.ScreenOf(rect, new Vector2(rect.Rect.XMax - 2f, rect.Rect.Center.Y))); // far right
        Assert.Equal(4f, pedals.Value, 1);
        // While the finger holds the pedals, the keys leave the slider alone and only add their
        // offset, giving about 0.25 * (4 + 0.8) = 1.2.
        HUDRudder.INPUT_RUDDER_FORCED = 0.8f;
        f.Host.Step();
        Assert.Equal(0.25f * (pedals.Value + 0.8f), HUDRudder.INPUT_RUDDER, 4);
        f.Release();
        // Once released, the slider jumps to 0.8 * 4 = 3.2, so the command becomes 0.25 * (3.2 +
        // 0.8) = 1.
        Assert.Equal(0.8f * 4f, pedals.Value, 4);
        Assert.Equal(0.25f * (0.8f * 4f + 0.8f), HUDRudder.INPUT_RUDDER, 4);
        HUDRudder.INPUT_RUDDER_FORCED = 0f; // keys let go: the pedals spring back
        f.Host.Step();
        Assert.Equal(0f, pedals.Value);
        Assert.Equal(0f, HUDRudder.INPUT_RUDDER);
    }

    [Fact]
    public void A_switch_changed_elsewhere_shows_its_new_state_next_frame()
    {
        using var host = new TestHost();
        var on = new Node("On");
        var off = new Node("Off");
        var toggle = new Node("Toggle").AddComponent<HUDToggle>(t => { t.objOn = on; t.objOff = off; });
        host.Step();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        // Setting the field alone changes no node; the swap of On and Off shows after the next
        // step.
        toggle.isOn = true;
        host.Step();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        toggle.OnClick();
        // The value flips at once on a click, whereas the nodes follow a frame later.
        Assert.False(toggle.getValue());
        host.Step();
        Assert.False(on.ActiveSelf);
    }
}
