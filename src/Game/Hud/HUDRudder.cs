using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The pedal slider: publishes the pedal command in class-wide fields, like the stick. The pedals spring
/// back to centre only when the finger is lifted. The pedal keys and a gamepad's pedal axis work the slider
/// over its whole travel while no finger holds it, so they reach the pedals' full authority, and let it spring
/// back when they are released.
/// </summary>
public sealed class HUDRudder : Behaviour
{
    public static float INPUT_RUDDER;
    /// <summary>Keyboard pedal offset, −1..1; momentary (the keyboard layer resets it when no pedal key is held).</summary>
    public static float INPUT_RUDDER_FORCED;

    const float PedalGain = 0.25f;

    public Slider? mySlider;

    bool pointerHolds, keysHold;

    RestLatch gamepadLatch;

    protected override void Awake()
    {
        var trigger = EventTrigger.Of(Node);
        trigger.Add(EventTriggerType.PointerUp, OnRelease);
        trigger.Add(EventTriggerType.PointerDown, OnPress);
    }

    protected override void Update()
    {
        float pad = ControlBindings.axis(ControlBindings.AXIS.PEDALS);
        if (!gamepadLatch.Allows(pad != 0f)) pad = 0f;
        if (mySlider != null && !pointerHolds) FollowKeys(mySlider, Math.Clamp(INPUT_RUDDER_FORCED + pad, -1f, 1f));
        float slider = mySlider != null ? mySlider.Value : pad;
        INPUT_RUDDER = (slider + INPUT_RUDDER_FORCED) * PedalGain * HUDJoystick.INPUT_SENSITIVITY;
    }

    /// <summary>The finger left the pedal slider: back to centre at once.</summary>
    public void OnRelease(PointerEventData e)
    {
        pointerHolds = false;
        if (mySlider != null) mySlider.Value = 0f;
    }

    void OnPress(PointerEventData e) => pointerHolds = true;

    /// <summary>Keys or a gamepad hold the slider at their share of its travel; released, it springs back to centre.</summary>
    void FollowKeys(Slider slider, float share)
    {
        if (share == 0f)
        {
            if (keysHold) slider.Value = 0f;
            keysHold = false;
            return;
        }
        keysHold = true;
        slider.Value = share * (share > 0f ? slider.MaxValue : -slider.MinValue);
    }
}
