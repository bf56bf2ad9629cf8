using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// Rain rings on the ground just below the viewing camera (a landed cockpit view): five times a second a ray looks
/// for ground within 5 m straight down and puts the ripple there; with no ground it hides the ripple and looks
/// again only after a second. The rings show only while it rains.
/// </summary>
public class SkyWaterRipple : Behaviour
{
    public float interval = 0.2f;
    [NonSerializedState] public float elapsedTime;
    [NonSerializedState] public float sleepInterval;
    public float VerticalDistance = 5f;
    [NonSerializedState] public Node? source;
    [NonSerializedState] public int layerMask;
    [NonSerializedState] public bool Started;
    /// <summary>What is drawn (the rings), shown while it rains and ground is found.</summary>
    public Node? rings;
    public ZRWeatherManager? weatherManager;
    [NonSerializedState] public bool onGround;

    public void Initialize(Node cameraTransform)
    {
        source = cameraTransform;
        layerMask = Layers.GetMask("ZR_GROUND");
        Node.SetParent(null, keepWorld: true);
        Started = true;
    }

    protected override void Update()
    {
        if (!Started) return;
        Show(onGround && (weatherManager == null || weatherManager.IsRaining));
        elapsedTime += GameTime.DeltaTime;
        if (elapsedTime <= interval + sleepInterval) return;
        elapsedTime = 0f;
        sleepInterval = 0f;
        if (source != null && Physics.Raycast(source.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out var hit, VerticalDistance, layerMask))
        {
            Node.Position = hit.Point + new Vector3(0f, 0.2f, 0f);
            Node.Rotation = Rotation.LookRotation(hit.Normal, MathF.Abs(hit.Normal.Z) > 0.99f ? Vector3.UnitY : Vector3.UnitZ);
            onGround = true;
        }
        else
        {
            // Parked rather than left at the world origin: with the floating origin the origin is often beside the helicopter.
            onGround = false;
            sleepInterval = 1f;
        }
        Show(onGround && (weatherManager == null || weatherManager.IsRaining));
    }

    void Show(bool on)
    {
        if (rings != null && rings.ActiveSelf != on) rings.SetActive(on);
    }
}
