using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class PedalAndSwitchTests : IDisposable
{
    readonly TestHost host = new();

    public PedalAndSwitchTests() => Reset();
    public void Dispose() { Reset(); host.Dispose(); }

    static void Reset()
    {
        HUDJoystick.INPUT_SENSITIVITY = 1f;
        HUDRudder.INPUT_RUDDER = HUDRudder.INPUT_RUDDER_FORCED = 0f;
    }

    [Theory]
    //          slider  forced  pad   sensitivity  rudder
    [InlineData(4f, 0f, 0f, 1f, 1f)]          // a quarter of the slider's end value
    [InlineData(0f, 1f, 0f, 1f, 0.25f)]
    [InlineData(2f, 1f, 0f, 2f, 1.5f)]        // no clamp here
    [InlineData(0f, 0.5f, 0.5f, 1f, 0.25f)]   // the gamepad's right stick adds to the offset
    public void Pedal_command_is_a_quarter_of_slider_plus_offsets_times_sensitivity(float slider, float forced, float pad, float sensitivity, float rudder)
    {
        var pedals = new Node("Pedals").AddComponent<HUDRudder>();
        host.Input.GamepadConnected = pad != 0f;
        host.Input.SetGamepadAxis(GamepadAxis.RightX, pad);
        HUDRudder.INPUT_RUDDER_FORCED = forced;
        HUDJoystick.INPUT_SENSITIVITY = sensitivity;
        pedals.sliderValue = slider;
        host.Step();
        Assert.Equal(rudder, HUDRudder.INPUT_RUDDER, 5);
    }

    [Fact]
    public void Releasing_the_pedals_centres_them_at_once_and_leaves_the_keyboard_offset()
    {
        var pedals = new Node("Pedals").AddComponent<HUDRudder>();
        pedals.sliderValue = 3f;
        HUDRudder.INPUT_RUDDER_FORCED = 0.8f;
        host.Step();
        pedals.OnRelease();
        Assert.Equal(0f, pedals.sliderValue);
        host.Step();
        Assert.Equal(0.25f * 0.8f, HUDRudder.INPUT_RUDDER, 5);
    }

    [Fact]
    public void A_switch_changed_elsewhere_shows_its_new_state_next_frame()
    {
        var on = new Node("On");
        var off = new Node("Off");
        var toggle = new Node("Toggle").AddComponent<HUDToggle>(t => { t.objOn = on; t.objOff = off; });
        host.Step();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        toggle.isOn = true;
        host.Step();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        toggle.OnClick();
        Assert.False(toggle.getValue());
        host.Step();
        Assert.False(on.ActiveSelf);
    }
}
