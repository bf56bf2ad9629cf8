/*
 * Checks how player input becomes flight control values, from keys, pedals and gamepad triggers
 * through the static HUD fields to the shared statics and the collective slider. The keyboard
 * tests add a small driver component to a node, press simulated keys on the test host and let
 * frames run, then read the resulting offset. Those offsets and the frame time are static, so they
 * are reset before and after every test. The last two tests leave the keyboard layer aside and
 * examine the binding table of the input manager, including what happens to it when a model is
 * cloned.
 */
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Flight;

namespace Rotorwash.Game.Tests.Core;

public class InputMappingTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// xUnit builds a new instance for every test case, so this reset gives each case centred
    /// controls and a frame time of 1/60 s. Dispose repeats it so that offsets left by a held key
    /// don't reach other test classes.
    /// </summary>
    public InputMappingTests() => FlightScene.ResetGlobals();
    public void Dispose() { host.Dispose(); FlightScene.ResetGlobals(); }

    [Theory]
    [InlineData(1f, 0f, 0.2f)]      // lateral stick yaws into the turn
    [InlineData(1f, 1f, 1f)]        // saturates with full pedal
    [InlineData(-1f, -1f, -1f)]
    [InlineData(-0.5f, 0.25f, 0.15f)]
    [InlineData(0f, 0.25f, 0.25f)]
    public void Pedals_take_a_fifth_of_the_lateral_stick(float aileron, float rudder, float expected)
    {
        HUDJoystick.INPUT_AILERON = aileron;
        HUDJoystick.INPUT_ELEVATOR = -0.3f;
        HUDRudder.INPUT_RUDDER = rudder;
        ZRGovernor.THROTTHE = 0.42f;
        // The rudder result is the pedal plus 0.2 times the aileron, limited to one: -0.5 and 0.25
        // give 0.25 - 0.1 = 0.15, while 1 and 1 give 1.2, cut to 1. Aileron, elevator and throttle
        // must arrive unchanged, hence the exact comparisons.
        ZRHelicopter.transferInputs();
        Assert.Equal(expected, ZR_STATICS.INPUT_RUDDER, 5);
        Assert.Equal(aileron, ZR_STATICS.INPUT_AILERON);
        Assert.Equal(-0.3f, ZR_STATICS.INPUT_ELEVATOR);
        Assert.Equal(0.42f, ZR_STATICS.INPUT_THROTTLE);
    }

    /// <summary>Runs the keyboard layer every frame, as the start-up hub does.</summary>
    sealed class KeyboardDriver : Behaviour
    {
        public ZRTurningOnSequence keys = null!;
        public HUDSlider? collective;
        /// <summary>
        /// The layer integrates with the shared DELTA_TIME rather than a time of its own, so the
        /// rates tested below depend on that static holding a real frame time; at 0 no ramp would
        /// move.
        /// </summary>
        protected override void Update() => KeyboardFlightLayer.run(keys, collective, ZR_STATICS.DELTA_TIME);
    }

    KeyboardDriver MakeDriver(bool withCollective = false)
    {
        var n = new Node("keys");
        var seq = n.AddComponent<ZRTurningOnSequence>();
        seq.Enabled = false; // only its key flags are used here
        // Without a slider the collective stays null, and the layer has to run in that state for
        // all the cyclic, pedal and time-scale tests.
        HUDSlider? slider = withCollective ? new Node("collective").AddComponent<HUDSlider>() : null;
        var d = n.AddComponent<KeyboardDriver>(k => { k.keys = seq; k.collective = slider; });
        host.Step();
        return d;
    }

    /// <summary>
    /// Three seconds at one unit a second would reach -3, so -1 proves the limit. Half a second of
    /// the opposite key then takes back 0.5, and the ten idle steps after each release show that
    /// nothing decays.
    /// </summary>
    [Fact]
    public void With_hold_trim_the_aileron_offset_is_trim_that_stays_until_the_opposite_key()
    {
        KeyboardFlightLayer.holdTrim = true;
        MakeDriver();
        host.PressKey(Key.A);
        host.RunFor(3f);
        host.ReleaseKey(Key.A);
        host.Step(10);
        Assert.Equal(-1f, HUDJoystick.INPUT_AILERON_FORCED, 3);
        host.PressKey(Key.D);
        host.RunFor(0.5f);
        host.ReleaseKey(Key.D);
        host.Step(10);
        Assert.Equal(-0.5f, HUDJoystick.INPUT_AILERON_FORCED, 0.02f);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.S, -1f)]
    public void By_default_a_released_cyclic_key_springs_back_to_centre(Key key, float held)
    {
        MakeDriver();
        host.PressKey(key);
        host.RunFor(1.5f);
        bool lateral = key is Key.A or Key.D;
        float Offset() => lateral ? HUDJoystick.INPUT_AILERON_FORCED : HUDJoystick.INPUT_ELEVATOR_FORCED;
        Assert.Equal(held, Offset(), 3);
        host.ReleaseKey(key);
        // From full deflection, 0.3 to 0.5 left after 0.2 s means a return of roughly three units
        // a second. The later check has no tolerance: the offset must land exactly on zero and not
        // hover around it.
        host.RunFor(0.2f);
        Assert.InRange(MathF.Abs(Offset()), 0.3f, 0.5f); // on its way back, not snapped
        host.RunFor(0.3f);
        Assert.Equal(0f, Offset());
    }

    [Fact]
    public void Elevator_keys_ramp_at_one_per_second_and_a_held_pair_cancels()
    {
        MakeDriver();
        host.PressKey(Key.W);
        host.RunFor(0.5f);
        Assert.Equal(0.5f, HUDJoystick.INPUT_ELEVATOR_FORCED, 0.02f);
        // With both keys down the offset freezes at 0.5 instead of centring. Once W is up, S needs
        // 1.5 s to travel from 0.5 to -1, so two seconds also cover the lower limit.
        host.PressKey(Key.S);
        host.RunFor(1f);
        Assert.Equal(0.5f, HUDJoystick.INPUT_ELEVATOR_FORCED, 0.02f);
        host.ReleaseKey(Key.W);
        host.RunFor(2f);
        Assert.Equal(-1f, HUDJoystick.INPUT_ELEVATOR_FORCED, 3); // S still held
    }

    [Fact]
    public void Pedal_offset_is_momentary()
    {
        MakeDriver();
        host.PressKey(Key.Q);
        host.RunFor(0.5f);
        Assert.Equal(-0.5f, HUDRudder.INPUT_RUDDER_FORCED, 0.02f);
        host.ReleaseKey(Key.Q);
        // A single frame is enough to clear the pedal, unlike the cyclic keys, which take several
        // frames to return.
        host.Step();
        Assert.Equal(0f, HUDRudder.INPUT_RUDDER_FORCED);
        host.PressKey(Key.E);
        host.RunFor(2f);
        Assert.Equal(1f, HUDRudder.INPUT_RUDDER_FORCED);
    }

    [Fact]
    public void Number_keys_change_the_time_scale_but_never_below_one()
    {
        MakeDriver();
        // The scale is already 1 here, so this tap tests the lower bound. Three taps of 9 then
        // count 2, 3, 4, one tap of 8 gives 3, and 0 goes straight back to 1.
        host.TapKey(Key.Alpha8);
        Assert.Equal(1f, GameTime.TimeScale);
        for (int i = 0; i < 3; i++) host.TapKey(Key.Alpha9);
        Assert.Equal(4f, GameTime.TimeScale);
        host.TapKey(Key.Alpha8);
        Assert.Equal(3f, GameTime.TimeScale);
        host.TapKey(Key.Alpha0);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Page_keys_and_triggers_move_the_collective_half_its_range_a_second()
    {
        var d = MakeDriver(withCollective: true);
        var slider = d.collective!;
        // Each stage starts from the value the previous one left: up 1 s gives 0.5, two more
        // seconds stop at 1, down 0.5 s gives 0.75. A full left trigger for 1 s gives 0.25, and a
        // half-pressed right trigger moves at half the rate, back to 0.5.
        host.PressKey(Key.PageUp);
        host.RunFor(1f);
        Assert.Equal(0.5f, slider.getValue(), 0.02f);
        host.RunFor(2f);
        Assert.Equal(1f, slider.getValue());
        host.ReleaseKey(Key.PageUp);
        host.PressKey(Key.PageDown);
        host.RunFor(0.5f);
        Assert.Equal(0.75f, slider.getValue(), 0.02f);
        host.ReleaseKey(Key.PageDown);

        host.Input.GamepadConnected = true;
        host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        host.RunFor(1f);
        Assert.Equal(0.25f, slider.getValue(), 0.02f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f);
        host.RunFor(1f);
        Assert.Equal(0.5f, slider.getValue(), 0.02f);
    }

    [Fact]
    public void Input_map_binds_axes_and_keys_by_surface()
    {
        var map = new Node("model").AddComponent<ZRInputManager>();
        Assert.Equal(18, map.controllerMap.Count);
        // Slot number and enum value must agree, because entries are looked up by casting the
        // surface to an index. Inserting or reordering a surface without its entry breaks this.
        for (int i = 0; i < 18; i++) Assert.Equal((ZRControllerSurface)i, map.controllerMap[i].controllerType);
        Assert.Equal("ELEVATOR", map.controllerMap[0].axisName);
        Assert.Equal("", map.controllerMap[0].buttonName);
        Assert.Equal(Key.G, map.controllerMap[(int)ZRControllerSurface.LANDING_GEAR].keyCode);
        Assert.Equal("CAMERA_CHANGE", map.controllerMap[15].buttonName);
        Assert.Equal(Key.C, map.controllerMap[15].keyCode);
        Assert.Equal("CAMERA_MOVE_Y", map.controllerMap[17].axisName);

        Assert.Equal(0f, map.GetInput(ZRControllerSurface.CAMERA_MOVE_X));
        map.SetInput(ZRControllerSurface.CAMERA_MOVE_X, 0.7f, true);
        Assert.Equal(0.7f, map.GetInput(ZRControllerSurface.CAMERA_MOVE_X));
        Assert.True(map.controllerMap[16].resetNextFrame);
    }

    [Fact]
    public void A_cloned_model_keeps_its_control_values_to_itself()
    {
        var template = new Node("model");
        var original = template.AddComponent<ZRInputManager>();
        // The value is set before cloning and the clone is changed afterwards. If the two shared
        // map entries, the original would read 0.9 and carry the reset flag as well.
        original.SetInput(ZRControllerSurface.AILERON, -0.4f, false);

        var clone = Node.Instantiate(template).GetComponent<ZRInputManager>()!;
        clone.SetInput(ZRControllerSurface.AILERON, 0.9f, true);

        Assert.Equal(0.9f, clone.GetInput(ZRControllerSurface.AILERON));
        Assert.Equal(-0.4f, original.GetInput(ZRControllerSurface.AILERON));
        Assert.False(original.controllerMap[(int)ZRControllerSurface.AILERON].resetNextFrame);
        Assert.Equal(Key.G, clone.controllerMap[(int)ZRControllerSurface.LANDING_GEAR].keyCode); // the bindings come along
    }
}
