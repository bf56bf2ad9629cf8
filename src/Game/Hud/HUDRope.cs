using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Hud;

/// <summary>The hoist buttons: reel in and pay out while held, release on a tap; the rope's length shows on a bar.</summary>
public sealed class HUDRope : Behaviour
{
    public Image? imgRope;
    [NonSerializedState] public bool started;
    [NonSerializedState] public ZRRope? component;
    public EventTrigger? triggerUp;
    public EventTrigger? triggerDown;

    protected override void Update()
    {
        if (started) return;
        component = Scenes.FindObjectOfType<ZRRope>();
        if (component == null) return;
        started = true;
        component.imageRope = imgRope;
        if (imgRope != null) imgRope.FillAmount = 0f;
        // Release first, then press: a press always lands after a release of the same frame.
        triggerUp?.Add(EventTriggerType.PointerUp, _ => OnUPPointerUp());
        triggerUp?.Add(EventTriggerType.PointerDown, _ => OnUPPointerDown());
        triggerDown?.Add(EventTriggerType.PointerUp, _ => OnDOWNPointerUp());
        triggerDown?.Add(EventTriggerType.PointerDown, _ => OnDOWNPointerDown());
    }

    public void onDropClick() { if (component != null) component.buttonDrop = true; }
    public void OnUPPointerDown() { if (component != null) component.buttonUp = true; }
    public void OnUPPointerUp() { if (component != null) component.buttonUp = false; }
    public void OnDOWNPointerDown() { if (component != null) component.buttonDown = true; }
    public void OnDOWNPointerUp() { if (component != null) component.buttonDown = false; }
}
