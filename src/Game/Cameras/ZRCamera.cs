/*
 * Drives one view of the flight camera from its settings. Enabling it applies the settings and
 * resets the angles; each LateUpdate then orbits the target, faces it, or turns the camera
 * relative to its parent, adding look input where the settings allow it. The orbit uses two helper
 * nodes: the centre follows the target and carries the rotation, and its child, the pivot, marks
 * where the camera goes. UpdateSettings creates or finds these nodes once it has a camera, so it
 * must run before any orbit step. Listeners of cameraCanReset learn when the view has left its
 * start angles.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Cameras;

/// <summary>
/// The camera controller of the flight scenes. Each view is one instance on the camera manager's node;
/// exactly one is enabled. With a target it orbits (follow) or looks at it; without one it is a free look
/// from its parent (a cockpit seat). It reports when the player has moved the view off its start pose.
/// </summary>
public class ZRCamera : Behaviour
{
    public event Action<bool>? cameraCanReset;
    public ZRCameraSettings settings = new();
    [NonSerializedState] public Node? camera_target_center;
    [NonSerializedState] public Node? camera_target_pivot;
    public float horizontal_angle;
    public float vertical_angle;
    public float mouseSpeed = 20f;
    public float minDistance, maxDistance, distance;
    public Vector3 fromPosition, toPosition, direction;
    /// <summary>
    /// Infinity means no start angle is known yet; ResetView then leaves the current angle alone.
    /// </summary>
    public float horizontal_start_angle = float.PositiveInfinity;
    public float vertical_start_angle = float.PositiveInfinity;
    public bool canReset;
    /// <summary>
    /// Limits the automatic "can reset" event to one per departure from the start view; ResetView
    /// arms it again.
    /// </summary>
    public bool alreadySentResetAction;
    public ZRInputManager? inputManager;
    public float previous_vertical_angle;
    /// <summary>
    /// Set while the pointer is over the UI, and kept for the rest of a press that began there.
    /// </summary>
    public bool touchOverUI;
    public bool touchOverGame;
    /// <summary>
    /// The touch that turns the camera, or -1 for none.
    /// </summary>
    public int fingerIDToRotate = -1;

    protected override void OnEnable()
    {
        UpdateSettings(settings);
        ResetView();
    }

    protected override void LateUpdate() => StepCamera();

    /// <summary>The per-frame step, after all other per-frame work.</summary>
    protected virtual void StepCamera()
    {
        var cam = settings.camera;
        if (cam == null) return;
        if (settings.target != null)
        {
            if (settings.followTarget) OrbitStep();
            else cam.Node.LookAt(settings.target.Position);
            if (settings.autoZoom) cam.FieldOfView = 60f;
        }
        else if (settings.allowMouseLook && settings.parent != null)
        {
            LookStep();
            var e = settings.parent.EulerAngles;
            // The angles are offsets from the parent's pose, and its roll passes straight through,
            // so the view banks with the seat.
            cam.Node.Rotation = Rotation.Euler(e.X + vertical_angle, e.Y + horizontal_angle, e.Z);
        }
    }

    public ZRCameraSettings GetSettings() => settings.Copy();

    public void UpdateSettings(ZRCameraSettings newSettings)
    {
        settings = newSettings;
        settings.camera ??= RenderCamera.Main;
        var cam = settings.camera;
        if (cam == null) return;
        // A clip distance of 0 means unset. Near then takes the camera's own value, at least 0.01;
        // far takes the camera's own, or 1000 if that is 0.01 or less.
        if (settings.nearClipPlane == 0f) settings.nearClipPlane = cam.NearClip > 0.01f ? cam.NearClip : 0.01f;
        if (settings.farClipPlane == 0f) settings.farClipPlane = cam.FarClip > 0.01f ? cam.FarClip : 1000f;
        if (settings.fieldOfView < 0.01f || settings.fieldOfView > 80f) settings.fieldOfView = 60f;
        cam.FieldOfView = 60f;
        cam.NearClip = settings.nearClipPlane;
        cam.FarClip = settings.farClipPlane;

        Scenes.FindObjectOfType<ZRSIM_CameraManager>()?.updateVisibleAircraft((ZRCameraSettings.CAMERA_MODE)settings.cullingMask);

        cam.Node.SetParent(settings.parent, keepWorld: false);
        cam.Node.LocalPosition = settings.startPosition;
        cam.Node.LocalRotation = settings.StartRotationOrIdentity;

        // Looks the helpers up by name before making them, so several views can share one pair.
        if (camera_target_center == null)
        {
            camera_target_center = Scenes.Find("camera_target_center");
            camera_target_pivot = camera_target_center?.FindDeep("camera_target_pivot") ?? Scenes.Find("camera_target_pivot");
            if (camera_target_center == null)
            {
                camera_target_center = new Node("camera_target_center");
                camera_target_pivot = new Node("camera_target_pivot");
            }
            camera_target_pivot ??= new Node("camera_target_pivot");
        }
        camera_target_pivot!.SetParent(camera_target_center, keepWorld: false);
        camera_target_pivot.LocalPosition = settings.startPosition;
        // The pivot's forward sets the side from which the orbit looks, so the start rotation
        // tilts the whole orbit.
        camera_target_pivot.LocalRotation = settings.StartRotationOrIdentity;

        if (settings.target != null)
        {
            // Orbit range scales with the target: a targetSize of 10 gives 10 to 30, starting at
            // 15.
            minDistance = settings.targetSize;
            maxDistance = 3f * settings.targetSize;
            distance = 1.5f * settings.targetSize;
            cam.Node.LocalPosition = camera_target_pivot.LocalPosition;
            cam.Node.LocalRotation = camera_target_pivot.LocalRotation;
        }
        horizontal_start_angle = 0f;
        vertical_start_angle = 0f;
        previous_vertical_angle = 0f;
        CameraCanReset(canReset);
    }

    public void ResetView() => ResetView(settings);

    public virtual void ResetView(ZRCameraSettings newSettings)
    {
        if (float.IsFinite(horizontal_start_angle)) horizontal_angle = horizontal_start_angle;
        if (float.IsFinite(vertical_start_angle)) vertical_angle = vertical_start_angle;
        // Must be cleared before UpdateSettings, which ends by sending this flag to the listeners.
        canReset = false;
        alreadySentResetAction = false;
        UpdateSettings(newSettings);
    }

    public void CameraCanReset(bool v)
    {
        canReset = v;
        cameraCanReset?.Invoke(v);
    }

    // Steps --------------------------------------------------------------------------

    protected void OrbitStep()
    {
        var target = settings.target!;
        var cam = settings.camera!;
        var center = camera_target_center!;
        var pivot = camera_target_pivot!;
        if (settings.allowMouseLook) LookStep();
        // The pivot is put behind the centre's old position on purpose: as its child, it is then
        // carried along when the centre moves and turns, which keeps the distance.
        pivot.Position = center.Position - pivot.Forward * distance;
        center.Position = target.Position;
        PlaceCenter(center, target);

        // Ground guard: undo a pitch that would put the camera under the ground.
        var from = pivot.Position + new Vector3(0, 500f, 0);
        // The ray starts 500 above the pivot and runs 500.5 down, so it hits ground above the
        // camera as well as ground less than 0.5 below it.
        if (Physics.Raycast(from, -Vector3.UnitY, out _, 500.5f, settings.groundLayer))
        {
            // Going back to the last good pitch is useless if the pitch hasn't changed, as when
            // the target sinks towards the ground. The stored pitch then moves by one degree per
            // frame, 10, 11, 12, until the ray is clear.
            if (GameMath.Approximately(vertical_angle, previous_vertical_angle)) previous_vertical_angle += 1f;
            vertical_angle = previous_vertical_angle;
            PlaceCenter(center, target);
        }
        else previous_vertical_angle = vertical_angle;

        cam.Node.Position = pivot.Position;
        cam.Node.Rotation = pivot.Rotation;
    }

    void PlaceCenter(Node center, Node target)
    {
        var te = target.EulerAngles;
        // Yaw always follows the target, pitch only with this setting, and roll is left out so the
        // horizon stays level.
        float p = settings.fixedHorizonRotation ? te.X : 0f;
        center.Rotation = Rotation.Euler(vertical_angle + p, horizontal_angle + te.Y, 0f);
    }

    protected void LookStep()
    {
        if (settings.allowMouseLook)
        {
            float x = inputManager?.GetInput(ZRControllerSurface.CAMERA_MOVE_X) ?? 0f;
            float y = inputManager?.GetInput(ZRControllerSurface.CAMERA_MOVE_Y) ?? 0f;
            bool gesture = GestureActive();
            if (gesture || x != 0f || y != 0f)
            {
                if (gesture)
                {
                    var d = LookDelta();
                    x += d.X; y += d.Y;
                }
                float dt = GameTime.DeltaTime;
                // With input 1, mouseSpeed 20, a 0.02 s frame and targetSize 1, the view turns 0.4
                // degrees.
                horizontal_angle += x * mouseSpeed * dt * settings.targetSize;
                vertical_angle -= y * mouseSpeed * dt * settings.targetSize;
                // A limit of 0 means unlimited; 90 keeps the angle between -90 and 90.
                if (settings.maxHorizontalRotation != 0f) horizontal_angle = GameMath.Clamp(horizontal_angle, -settings.maxHorizontalRotation, settings.maxHorizontalRotation);
                if (settings.maxVerticalRotation != 0f) vertical_angle = GameMath.Clamp(vertical_angle, -settings.maxVerticalRotation, settings.maxVerticalRotation);
            }
        }
        canReset = horizontal_angle != horizontal_start_angle || vertical_angle != vertical_start_angle;
        if (canReset && !alreadySentResetAction)
        {
            alreadySentResetAction = true;
            CameraCanReset(true);
        }
        // Runs after GestureActive, whose touchOverUI flag stops scrolling over the HUD from
        // zooming. Positive zoom brings the camera closer.
        if (!settings.autoZoom) distance = GameMath.Clamp(distance - ZoomDelta(), minDistance, maxDistance);
    }

    /// <summary>Whether the current gesture steers the camera (one that began on the HUD never does).</summary>
    protected bool GestureActive()
    {
        var touches = GameInput.Touches;
        bool held = GameInput.GetMouseButton(0) || touches.Count > 0;
        // Keeps following the same finger while it is down, so a second touch doesn't make the
        // view jump; when it lifts, the first remaining touch takes over.
        if (touches.Count == 0) fingerIDToRotate = -1;
        else if (fingerIDToRotate == -1 || !HasFinger(fingerIDToRotate)) fingerIDToRotate = touches[0].FingerId;

        // The UI is checked only until a press has begun on the game, so a drag that later crosses
        // the HUD keeps steering.
        if (!touchOverGame)
        {
            var events = EventSystem.Current;
            bool overUi = GameInput.MousePresent && events.IsPointerOverUi(0);
            for (int i = 0; i < touches.Count && !overUi; i++) overUi = events.IsPointerOverUi(touches[i].FingerId);
            if (overUi) { touchOverUI = true; return false; }
        }
        // A press that began on the UI stays ignored after sliding off it; only release clears the
        // flag.
        if (touchOverUI && held) return false;
        touchOverGame = held;
        touchOverUI = false;
        return held;
    }

    bool HasFinger(int id)
    {
        var touches = GameInput.Touches;
        for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == id) return true;
        return false;
    }

    Vector2 LookDelta()
    {
        if (touchOverUI) return Vector2.Zero;
        var touches = GameInput.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerIDToRotate)
                return new Vector2(touches[i].DeltaPosition.X / GameInput.ScreenWidth, touches[i].DeltaPosition.Y / GameInput.ScreenHeight) * mouseSpeed;
        return new Vector2(GameInput.GetAxis("Mouse X"), GameInput.GetAxis("Mouse Y"));
    }

    float ZoomDelta()
    {
        if (touchOverUI) return 0f;
        var touches = GameInput.Touches;
        if (touches.Count == 2)
        {
            float d = Vector2.Distance(touches[0].Position, touches[1].Position);
            // Subtracting each finger's movement gives the previous gap. Fingers going from 200 to
            // 250 pixels apart in a 0.02 s frame return 1, which zooms in by one unit.
            float prev = Vector2.Distance(touches[0].Position - touches[0].DeltaPosition, touches[1].Position - touches[1].DeltaPosition);
            return (d - prev) * GameTime.DeltaTime;
        }
        return GameInput.MouseScroll;
    }
}
