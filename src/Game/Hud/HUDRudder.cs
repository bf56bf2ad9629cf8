using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The pedal slider: publishes the pedal command in class-wide fields, like the stick. The pedals spring
/// back to centre only when the finger is lifted. A gamepad's right stick x adds to the pedal offset.
/// </summary>
public sealed class HUDRudder : Behaviour
{
    public static float INPUT_RUDDER;
    /// <summary>Keyboard pedal offset, −1..1; momentary (the keyboard layer resets it when no pedal key is held).</summary>
    public static float INPUT_RUDDER_FORCED;

    const float PedalGain = 0.25f;

    public Slider? mySlider;

    RestLatch gamepadLatch;

    protected override void Awake()
    {
        var trigger = EventTrigger.Of(Node);
        trigger.Add(EventTriggerType.PointerUp, OnRelease);
        trigger.Add(EventTriggerType.PointerDown, OnPress);
    }

    protected override void Update()
    {
        float slider = mySlider != null ? mySlider.Value : 0f;
        float pad = GameInput.GamepadConnected ? GameInput.GetGamepadAxis(GamepadAxis.RightX) : 0f;
        if (!gamepadLatch.Allows(MathF.Abs(pad) >= HUDJoystick.GamepadDeadZone)) pad = 0f;
        INPUT_RUDDER = (slider + INPUT_RUDDER_FORCED + pad) * PedalGain * HUDJoystick.INPUT_SENSITIVITY;
    }

    /// <summary>The finger left the pedal slider: back to centre at once.</summary>
    public void OnRelease(PointerEventData e)
    {
        if (mySlider != null) mySlider.Value = 0f;
    }

    void OnPress(PointerEventData e) { }
}
