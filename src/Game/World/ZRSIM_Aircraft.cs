using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>Marks the root of an aircraft model; sets its rigid body's centre of mass when enabled.</summary>
public class ZRSIM_Aircraft : Behaviour
{
    public ZRInputManager? inputManager;
    public Node? centerOfGravity;
    public Vector2 airplaneSize;
    public Node? airplane_model;
    public Node? cockpit_model;
    public Node? cockpitPivot;
    public MeshRenderer? COCKPIT_GLASS;
    public RigidBody? myBody;

    protected override void OnEnable()
    {
        if (myBody == null || centerOfGravity == null) return;
        myBody.CenterOfMass = myBody.Node.InverseTransformPoint(centerOfGravity.Position);
    }
}
