using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The on-screen cyclic stick. It turns a finger on its square area (or the device tilt) into the
/// class-wide cyclic commands that the helicopter copies into the global record each frame.
/// A connected gamepad's left stick works it as a held finger would.
/// </summary>
public sealed class HUDJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    // Class-wide control values: one set for the whole process, shared by every stick.
    public static float INPUT_AILERON;
    public static float INPUT_ELEVATOR;
    /// <summary>Keyboard offsets, −1..1, ramped by the keyboard layer while a key is held.</summary>
    public static float INPUT_AILERON_FORCED;
    public static float INPUT_ELEVATOR_FORCED;
    /// <summary>Gain of both axes and of the pedals; never below 0.1.</summary>
    public static float INPUT_SENSITIVITY = 1f;

    /// <summary>Weight of the newest accelerometer sample in the tilt filter.</summary>
    public const float kFilterFactor = 0.5f;

    public enum ClickEventType { Click = 0, Release = 1 }

    const float TiltGain = 3f;
    const float MarkerDistance = 1.475f;
    /// <summary>A gamepad stick inside this counts as centred (worn sticks drift a little).</summary>
    public const float GamepadDeadZone = 0.1f;

    public bool useAccelerometer;
    /// <summary>The square touch area; its pivot is its lower-left corner.</summary>
    public UiRect? rectJoystickParent;
    /// <summary>The knob, anchored at the centre of the area.</summary>
    public UiRect? rectCenter;
    /// <summary>The direction marker beyond the knob, pointing back to the centre.</summary>
    public UiRect? rectFeedback;
    public Image? imgArea, imgBorda, imgCenter, imgFeedBack;
    public Node[] lstJoystickGraphics = Array.Empty<Node>();

    [NonSerializedState] public Vector3 accel;
    [NonSerializedState] public Vector3 prev;
    [NonSerializedState] public Matrix4x4 calibrationMatrix = Matrix4x4.Identity;
    [NonSerializedState] public Vector3 accelerationSnapshot;
    [NonSerializedState] public ClickEventType lastEvent = ClickEventType.Release;
    [NonSerializedState] public Vector2 area;
    [NonSerializedState] public Vector2 halfArea;
    [NonSerializedState] public Vector2 pos;
    [NonSerializedState] public float maxDesloc;
    /// <summary>Last stick reading, each axis −1..1.</summary>
    [NonSerializedState] public Vector2 input;
    [NonSerializedState] public Color colorDesloc;
    [NonSerializedState] public Vector3 deslocRot;
    [NonSerializedState] public bool initialized;

    bool gamepadHolds;
    RestLatch gamepadLatch;

    // Hooks ----------------------------------------------------------------------------------

    protected override void Start()
    {
        var trigger = EventTrigger.Of(Node);
        trigger.Add(EventTriggerType.PointerUp, createPointerUp);
        trigger.Add(EventTriggerType.PointerDown, createPointerDown);
        trigger.Add(EventTriggerType.Drag, createDrag);
        trigger.Add(EventTriggerType.InitializePotentialDrag, createInitializePotentialDrag);

        // Layout read once: the area's size, and how far the knob may travel inside it.
        area = AreaSize();
        halfArea = area / 2f;
        maxDesloc = halfArea.X - 0.5f * KnobWidth();
        initialized = true;
        Calibrate();
        Invoke(Calibrate, 2f);
    }

    protected override void Update()
    {
        if (!initialized) return;
        FollowGamepad();

        if (useAccelerometer)
        {
            var a = Normalized(GameInput.Acceleration);
            accel = kFilterFactor * a + (1f - kFilterFactor) * prev;
            prev = accel;
            INPUT_AILERON = accel.X * INPUT_SENSITIVITY * TiltGain + HUDRudder.INPUT_RUDDER;
            INPUT_ELEVATOR = Vector3.TransformNormal(accel, calibrationMatrix).Y * INPUT_SENSITIVITY * TiltGain;
            INPUT_AILERON = Math.Clamp(INPUT_AILERON, -1f, 1f);
            INPUT_ELEVATOR = Math.Clamp(INPUT_ELEVATOR, -1f, 1f);
            FadeImages(0.02f, 0.02f);
            return;
        }

        if (lastEvent == ClickEventType.Release)
        {
            INPUT_AILERON = 0f;
            INPUT_ELEVATOR = 0f;
            FadeImages(-0.04f, -0.02f);
        }
        else
        {
            INPUT_AILERON = input.X;
            INPUT_ELEVATOR = input.Y;
            FadeImages(0.02f, 0.02f);
        }
        // No clamp: with a sensitivity above 1 the commands exceed ±1.
        INPUT_AILERON = (INPUT_AILERON + INPUT_AILERON_FORCED) * INPUT_SENSITIVITY;
        INPUT_ELEVATOR = (INPUT_ELEVATOR + INPUT_ELEVATOR_FORCED) * INPUT_SENSITIVITY;
    }

    // Operations -------------------------------------------------------------------------------

    /// <summary>Takes the device's attitude now as the rest attitude of tilt control.</summary>
    public void Calibrate()
    {
        accelerationSnapshot = Normalized(GameInput.Acceleration);
        accel = accelerationSnapshot;
        var rest = Rotation.FromTo(new Vector3(0f, 0f, -1f), accelerationSnapshot);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rest), out calibrationMatrix);
    }

    /// <summary>A pointer event of the area: a finger on the stick, or its release.</summary>
    public void SetJoystick(PointerEventData e, ClickEventType type)
    {
        if (!initialized) return;
        if (type == ClickEventType.Release) { SetJoystickAt(Vector2.Zero, type); return; }
        if (rectJoystickParent == null
            || !UiRect.ScreenPointToLocalPointInRectangle(rectJoystickParent, e.Position, e.PressEventCamera, out var local)) return;
        SetJoystickAt(local, type);
    }

    public void OnPointerDown(PointerEventData e) => SetJoystick(e, ClickEventType.Click);
    public void OnPointerUp(PointerEventData e) => SetJoystick(e, ClickEventType.Release);
    public void OnDrag(PointerEventData e) => SetJoystick(e, ClickEventType.Click);
    public void OnInitializePotentialDrag(PointerEventData e) => SetJoystick(e, ClickEventType.Click);

    void createPointerUp(PointerEventData e) => SetJoystick(e, ClickEventType.Release);
    void createPointerDown(PointerEventData e) => SetJoystick(e, ClickEventType.Click);
    void createDrag(PointerEventData e) => SetJoystick(e, ClickEventType.Click);
    void createInitializePotentialDrag(PointerEventData e) => SetJoystick(e, ClickEventType.Click);

    /// <summary>A finger at a point of the area (measured from its lower-left corner), or its release.</summary>
    public void SetJoystickAt(Vector2 localPoint, ClickEventType type)
    {
        if (!initialized) return;
        lastEvent = type;
        if (type == ClickEventType.Release)
        {
            input = Vector2.Zero;
            INPUT_AILERON = 0f;
            INPUT_ELEVATOR = 0f;
            pos = Vector2.Zero;
            PlaceKnob(pos); // the marker stays where it was while it fades
            return;
        }
        HoldAt(ReadingAt(localPoint, halfArea));
    }

    /// <summary>Switches between tilt control and the on-screen stick; the stick graphics show only for the stick.</summary>
    public void setAccelerometer(bool isUsingAcelerometer)
    {
        useAccelerometer = isUsingAcelerometer;
        foreach (var g in lstJoystickGraphics) if (g != null) g.SetActive(!isUsingAcelerometer);
    }

    // Pure geometry of the stick ------------------------------------------------------------

    /// <summary>
    /// A point of the area, measured from its lower-left corner, as a stick reading: the corners are
    /// (−1, −1) and (1, 1), the centre (0, 0), and a finger outside keeps the nearest edge's value.
    /// </summary>
    public static Vector2 ReadingAt(Vector2 localPoint, Vector2 halfArea)
    {
        if (halfArea.X <= 0f || halfArea.Y <= 0f) return Vector2.Zero; // no area laid out
        var r = new Vector2(localPoint.X / halfArea.X - 1f, localPoint.Y / halfArea.Y - 1f);
        return new Vector2(Math.Clamp(r.X, -1f, 1f), Math.Clamp(r.Y, -1f, 1f));
    }

    /// <summary>The knob's offset from the centre: on a disc of radius maxDesloc, while the reading stays square-clamped.</summary>
    public static Vector2 KnobOffset(Vector2 reading, float halfAreaX, float maxDesloc)
    {
        var d = reading * halfAreaX;
        if (d.Length() >= maxDesloc && reading != Vector2.Zero) return Vector2.Normalize(reading) * maxDesloc;
        return d;
    }

    /// <summary>The marker's angle about the screen normal so that its x axis points back to the centre.</summary>
    public static float MarkerAngle(Vector2 markerOffset) => MathF.Atan2(-markerOffset.Y, -markerOffset.X) * GameMath.Rad2Deg;

    // Helpers ------------------------------------------------------------------------------------

    /// <summary>The stick held at a reading: knob on its disc, marker beyond it, commands without sensitivity yet.</summary>
    void HoldAt(Vector2 reading)
    {
        input = reading;
        pos = KnobOffset(input, halfArea.X, maxDesloc);
        PlaceKnob(pos);
        pos *= MarkerDistance;
        PlaceMarker(pos, MarkerAngle(pos));
        INPUT_AILERON = input.X;
        INPUT_ELEVATOR = input.Y;
    }

    /// <summary>A deflected left stick of a gamepad holds the stick like a finger; centring it lets go.</summary>
    void FollowGamepad()
    {
        if (!GameInput.GamepadConnected)
        {
            gamepadLatch.Allows(false); // no pad, nothing held: one plugged in later acts at once
            if (gamepadHolds) LetGo();
            return;
        }
        var stick = new Vector2(ControlBindings.axis(ControlBindings.AXIS.CYCLIC_X), ControlBindings.axis(ControlBindings.AXIS.CYCLIC_Y));
        if (gamepadLatch.Allows(stick.X != 0f || stick.Y != 0f))
        {
            gamepadHolds = true;
            lastEvent = ClickEventType.Click;
            HoldAt(new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f)));
        }
        else if (gamepadHolds) LetGo();
    }

    void LetGo()
    {
        gamepadHolds = false;
        SetJoystickAt(Vector2.Zero, ClickEventType.Release);
    }

    static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    // Layout ---------------------------------------------------------------------------------------

    Vector2 AreaSize() => rectJoystickParent != null ? rectJoystickParent.Size : Vector2.Zero;
    float KnobWidth() => rectCenter != null ? rectCenter.Width : 0f;

    void PlaceKnob(Vector2 p)
    {
        if (rectCenter != null) rectCenter.AnchoredPosition = p;
    }

    void PlaceMarker(Vector2 p, float angle)
    {
        if (rectFeedback == null) return;
        rectFeedback.AnchoredPosition = p;
        deslocRot = rectFeedback.LocalEulerAngles;
        deslocRot.Z = angle;
        rectFeedback.LocalEulerAngles = deslocRot;
    }

    /// <summary>Per-frame alpha steps: the marker fades to nothing, the other images to a floor of 0.3.</summary>
    void FadeImages(float markerStep, float othersStep)
    {
        Fade(imgFeedBack, markerStep, 0f);
        Fade(imgArea, othersStep, 0.3f);
        Fade(imgBorda, othersStep, 0.3f);
        Fade(imgCenter, othersStep, 0.3f);
    }

    void Fade(Image? img, float step, float floor)
    {
        if (img == null) return;
        colorDesloc = img.Color;
        colorDesloc.A = Math.Clamp(colorDesloc.A + step, floor, 1f);
        img.Color = colorDesloc;
    }
}
