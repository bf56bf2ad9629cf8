using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;

namespace Rotorwash.Game.Missions;

/// <summary>One race gate: its visible ring, its number and the spinner that turns it while it is the next gate.</summary>
public class ZRWaypointRace : Behaviour
{
    /// <summary>Degrees per second the next gate turns about its upright axis.</summary>
    public static readonly Vector3 Spin = new(0f, 90f, 0f);

    public MeshRenderer? quad;
    public TextMesh? textNumber;
    public ZRRotate? myRotate;
    /// <summary>A marker shown over the gate while it is the next one (a beam seen from afar); optional.</summary>
    public Node? nextMarker;
    [NonSerializedState] public bool isActive;

    bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        if (myRotate != null) myRotate.axis = Vector3.Zero;
        nextMarker?.SetActive(false);
        quad ??= Node.GetComponentInChildren<MeshRenderer>();
        if (textNumber != null && quad?.SharedMaterial != null) textNumber.Color = quad.SharedMaterial.Color;
    }

    /// <summary>Spins the gate or stops it, gives it <paramref name="material"/> and colours its number to match.</summary>
    public void setActive(bool state, Material? material)
    {
        isActive = state;
        if (myRotate != null) myRotate.axis = state ? Spin : Vector3.Zero;
        nextMarker?.SetActive(state);
        quad ??= Node.GetComponentInChildren<MeshRenderer>();
        if (material == null) return;
        if (quad != null) quad.SharedMaterial = material;
        if (textNumber != null) textNumber.Color = material.Color;
    }

    /// <summary>Hides the gate and its number.</summary>
    public void desactivate()
    {
        isActive = false;
        Node.SetActive(false);
        nextMarker?.SetActive(false);
        textNumber?.Node.SetActive(false);
    }
}
