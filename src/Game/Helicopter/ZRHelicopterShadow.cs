using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Helicopter;

/// <summary>Keeps the model's ground shadow on the ground straight below the helicopter, turned with its heading.</summary>
public class ZRHelicopterShadow : Behaviour
{
    public Node? helicopter;
    public int groundLayer = ~0;
    [NonSerializedState] public Node? heliPivot;
    [NonSerializedState] public Vector3 deslocPos;
    [NonSerializedState] public Vector3 deslocRot;

    public const float RayStartAbove = 0.5f;

    protected override void Start()
    {
        heliPivot = new Node("SHADOW_PIVOT");
    }

    protected override void Update()
    {
        if (helicopter == null || heliPivot == null) return;
        float heading = helicopter.EulerAngles.Y;
        heliPivot.SetPositionAndRotation(helicopter.Position, Rotation.Euler(0f, heading, 0f));
        // From a little above the pivot: a helicopter standing on the ground has its pivot on the surface.
        var origin = heliPivot.Position + new Vector3(0f, RayStartAbove, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, groundLayer)) return;
        deslocPos = hit.Point + new Vector3(0f, lift(helicopter.Position.Y - hit.Point.Y), 0f);
        deslocRot = new Vector3(0f, heading, 0f);
        Node.SetPositionAndRotation(deslocPos, Rotation.Euler(deslocRot));
    }

    protected override void OnDestroy()
    {
        if (heliPivot != null) EngineObject.Destroy(heliPivot);
    }

    /// <summary>How far the shadow floats above the ground for a helicopter that high above it.</summary>
    public static float lift(float heightAboveGround) => heightAboveGround < 5f ? 0f : 0.2f;
}
