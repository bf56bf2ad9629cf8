using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// Marks the root of an aircraft model. When first enabled it moves its body's centre of mass to
/// <see cref="centerOfGravity"/> and prepares the wheels below the model.
/// </summary>
public class ZRSIM_Aircraft : Behaviour
{
    public ZRInputManager? inputManager;
    /// <summary>Centre of mass; also what the outside cameras look at.</summary>
    public Node? centerOfGravity;
    /// <summary>Size of the aircraft for framing it (x, y in metres).</summary>
    public Vector2 airplaneSize;
    public Node? airplane_model;
    public Node? cockpit_model;
    /// <summary>Camera anchor of the cockpit view.</summary>
    public Node? cockpitPivot;
    public MeshRenderer? COCKPIT_GLASS;
    /// <summary>The rig's body, handed over by the helicopter assembly.</summary>
    public RigidBody? myBody;

    /// <summary>A tiny non-zero torque keeps the wheels awake without driving them.</summary>
    public const float WheelIdleMotorTorque = 0.00001f;

    protected override void OnEnable()
    {
        if (myBody != null && centerOfGravity != null)
            myBody.CenterOfMass = myBody.Node.InverseTransformPoint(centerOfGravity.Position);
        foreach (var wheel in GetComponentsInChildren<ZRSIM_WheelSuspension>(includeInactive: true))
            wheel.PrepareWheel(WheelIdleMotorTorque);
    }
}
