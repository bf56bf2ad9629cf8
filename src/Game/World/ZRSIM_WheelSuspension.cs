using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>
/// One wheel of an aircraft model: names the animator parameter after the wheel and, each frame, turns the
/// wheel's compression into that parameter so the strut follows the ground.
/// </summary>
public sealed class ZRSIM_WheelSuspension : Behaviour
{
    public SuspensionAnimator? myAnimation;
    public WheelCollider? myWheelCollider;
    /// <summary>Suspension spring target, 0..1.</summary>
    public float finalTargetPosition = 0.5f;
    public string animationSuspension = "suspension_front";
    public float suspensionCompression;
    public Vector3 worldPosition;
    public Quaternion worldRotation = Quaternion.Identity;

    /// <summary>The wheel's rest extension: suspension distance × (1 − spring target).</summary>
    public float wheelBaseDistance => myWheelCollider is null ? 0f : myWheelCollider.SuspensionDistance * (1f - myWheelCollider.TargetPosition);

    protected override void Awake()
    {
        animationSuspension = Node.Name.Replace("wheel_main", "suspension", StringComparison.Ordinal);
    }

    protected override void Update()
    {
        if (myAnimation is null || myWheelCollider is null) return;
        myWheelCollider.GetWorldPose(out worldPosition, out worldRotation);
        suspensionCompression = Compression(Node.Position.Y, worldPosition.Y, myWheelCollider.SuspensionDistance);
        myAnimation.SetFloat(animationSuspension, 1f - suspensionCompression);
    }

    /// <summary>(node height − wheel height) / suspension distance, clamped to 0..1.</summary>
    public static float Compression(float nodeHeight, float wheelHeight, float suspensionDistance)
    {
        if (suspensionDistance <= 0f) return 0f;
        return Math.Clamp((nodeHeight - wheelHeight) / suspensionDistance, 0f, 1f);
    }

    /// <summary>Gives the wheel its idle torque and its spring the suspension target, keeping stiffness and damping.</summary>
    public void PrepareWheel(float motorTorque)
    {
        if (myWheelCollider is null) return;
        myWheelCollider.MotorTorque = motorTorque;
        myWheelCollider.TargetPosition = finalTargetPosition;
    }
}
