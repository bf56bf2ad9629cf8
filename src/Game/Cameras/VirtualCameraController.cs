/*
 * Moves its node along its own axes with the keyboard and turns it while mouse button 1 is held.
 * Update measures its own time step from the real-time clock, so neither pausing nor time scaling
 * affects it.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Cameras;

/// <summary>A free-flying developer camera, in real time so it works while the game is paused.</summary>
public class VirtualCameraController : Behaviour
{
    public float speed = 4f;
    public float shiftSpeed = 16f;
    public Vector3 startEulerAngles;
    public Vector3 startMousePosition;
    public float realTime;

    /// <summary>
    /// Restarts the clock, otherwise the first step after a pause in use would cover all the time
    /// spent disabled and throw the camera far away.
    /// </summary>
    protected override void OnEnable() => realTime = GameTime.RealtimeSinceStartup;

    protected override void Update()
    {
        float now = GameTime.RealtimeSinceStartup;
        float dt = now - realTime;
        realTime = now;
        // Opposite keys held together cancel to 0.
        float Axis(bool plus, bool minus) => (plus ? 1f : 0f) - (minus ? 1f : 0f);
        var dir = new Vector3(
            Axis(GameInput.GetKey(Key.D) || GameInput.GetKey(Key.RightArrow), GameInput.GetKey(Key.A) || GameInput.GetKey(Key.LeftArrow)),
            Axis(GameInput.GetKey(Key.E), GameInput.GetKey(Key.Q)),
            Axis(GameInput.GetKey(Key.W) || GameInput.GetKey(Key.UpArrow), GameInput.GetKey(Key.S) || GameInput.GetKey(Key.DownArrow)));
        float v = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift) ? shiftSpeed : speed;
        Node.Translate(dir * v * dt, Space.Self);

        var mouse = GameInput.MousePosition;
        if (GameInput.GetMouseButtonDown(1))
        {
            // Pose and pointer are stored once per drag; later frames turn from this pose, so
            // bringing the mouse back restores the angles.
            startMousePosition = new Vector3(mouse, 0);
            startEulerAngles = Node.LocalEulerAngles;
        }
        else if (GameInput.GetMouseButton(1))
        {
            float dx = mouse.X - startMousePosition.X, dy = mouse.Y - startMousePosition.Y;
            // A drag across the full screen width is a whole turn; a quarter of the width yaws by
            // 90 degrees.
            Node.LocalEulerAngles = startEulerAngles + new Vector3(-360f * dy / GameInput.ScreenHeight, 360f * dx / GameInput.ScreenWidth, 0);
        }
    }
}
