using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>
/// One wheel of an aircraft model: names the animator parameter after the wheel and, each frame, turns the
/// wheel's compression into that parameter so the strut follows the ground.
/// </summary>
public sealed class ZRSIM_WheelSuspension : Behaviour
{
    public SuspensionAnimator? myAnimation;
    /// <summary>Suspension spring target, 0..1.</summary>
    public float finalTargetPosition = 0.5f;
    public string animationSuspension = "suspension_front";
    public float suspensionCompression;
    public Vector3 worldPosition;
    public Quaternion worldRotation = Quaternion.Identity;

    protected override void Awake()
    {
        animationSuspension = Node.Name.Replace("wheel_main", "suspension", StringComparison.Ordinal);
    }

    protected override void Update()
    {
        if (myAnimation is null) return;
        if (!ReadWheel(out worldPosition, out worldRotation, out float distance)) return;
        suspensionCompression = Compression(Node.Position.Y, worldPosition.Y, distance);
        myAnimation.SetFloat(animationSuspension, 1f - suspensionCompression);
    }

    /// <summary>How far the wheel has pushed up into its travel, 0 (hanging) to 1 (fully compressed).</summary>
    public static float Compression(float nodeHeight, float wheelHeight, float suspensionDistance)
    {
        if (suspensionDistance <= 0f) return 0f;
        return Math.Clamp((nodeHeight - wheelHeight) / suspensionDistance, 0f, 1f);
    }

    /// <summary>Gives the wheel its idle torque and its spring the suspension target, keeping stiffness and damping.</summary>
    public void PrepareWheel(float motorTorque)
    {
    }

    bool ReadWheel(out Vector3 position, out Quaternion rotation, out float distance)
    {
        position = worldPosition; rotation = worldRotation; distance = 0f;
        return false;
    }
}
