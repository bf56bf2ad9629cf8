/*
 * Runs the automatic view as a cycle of shots. NextCamera picks a shot and writes its target,
 * angles and distance through Move; StepCamera then drifts those angles until the countdown runs
 * out and calls NextCamera again. Shots aim at primaryTarget, taken from the settings on enable,
 * or at alternateTarget, which is assigned from outside the class.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Cameras;

/// <summary>The automatic view: four scripted moves of ten seconds each, in a loop.</summary>
public class ZRCameraCinematic : ZRCamera
{
    public enum ZRCameraCinematicType { ROTATE_LEFT_RIGHT = 0, CIRCLE_RIGHT = 1, FIXED_LEFT = 2, ROTATE_BOTTOM_UP = 3 }

    public ZRCameraCinematicType cameraCinematicType;
    public float animationTime = 10000f;
    public int actualCamera;
    public Node? alternateTarget;
    public Node? primaryTarget;

    protected override void OnEnable()
    {
        UpdateSettings(settings);
        ResetView();
        // Has to be read before NextCamera, because Move overwrites settings.target.
        primaryTarget = settings.target;
        NextCamera();
    }

    public void NextCamera()
    {
        CameraCanReset(false);
        // Advances before use, so from the initial 0 the first shot is 1, CIRCLE_RIGHT; after 3
        // the index wraps to 0.
        actualCamera = (actualCamera + 1) % 4;
        cameraCinematicType = (ZRCameraCinematicType)actualCamera;
        float size = settings.targetSize;
        switch (cameraCinematicType)
        {
            case ZRCameraCinematicType.ROTATE_LEFT_RIGHT: Move(primaryTarget, true, -240f, 15f, 1.5f * size); break;
            case ZRCameraCinematicType.CIRCLE_RIGHT: Move(alternateTarget, true, -90f, 30f, 2.5f * size); break;
            case ZRCameraCinematicType.FIXED_LEFT:
                Move(alternateTarget, false, -90f, 5f, 2.5f * size);
                if (alternateTarget != null && settings.camera != null)
                {
                    var t = alternateTarget;
                    var p = t.Position + t.Forward * 100f;
                    // Replacing Y drops the climb or dive contained in Forward, so the point ahead
                    // sits 50 above the target; the Right of a banked target can still shift the
                    // height.
                    p.Y = t.Position.Y + 50f;
                    settings.camera.Node.Position = p + t.Right * 50f;
                }
                break;
            case ZRCameraCinematicType.ROTATE_BOTTOM_UP: Move(alternateTarget, true, 150f, -15f, 1.5f * size); break;
        }
        // Seconds left for this shot, replacing the field's initial 10000.
        animationTime = 10f;
    }

    void Move(Node? target, bool follow, float yaw, float pitch, float dist)
    {
        settings.target = target;
        settings.followTarget = follow && target != null;
        horizontal_angle = yaw;
        vertical_angle = pitch;
        distance = dist;
    }

    protected override void StepCamera()
    {
        float dt = GameTime.DeltaTime;
        switch (cameraCinematicType)
        {
            case ZRCameraCinematicType.ROTATE_LEFT_RIGHT:
                // Over ten seconds the yaw drifts from -240 to about -280 and the pitch from 15 to
                // 5.
                horizontal_angle -= 4f * dt; vertical_angle -= 1f * dt;
                if (settings.target != null) OrbitStep();
                break;
            case ZRCameraCinematicType.CIRCLE_RIGHT:
                vertical_angle -= 2f * dt;
                if (settings.target != null) OrbitStep();
                break;
            case ZRCameraCinematicType.FIXED_LEFT:
                base.StepCamera();
                break;
            case ZRCameraCinematicType.ROTATE_BOTTOM_UP:
                horizontal_angle += 4f * dt; vertical_angle += 2f * dt;
                if (settings.target != null) OrbitStep();
                break;
        }
        animationTime -= dt;
        if (animationTime < 0f) NextCamera();
    }
}
