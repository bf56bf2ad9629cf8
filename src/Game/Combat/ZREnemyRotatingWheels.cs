using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>Turns a vehicle's wheels with its speed, through the spinners below it.</summary>
public class ZREnemyRotatingWheels : Behaviour
{
    public ZRDestroyVehicle? myVehicle;
    public Vector3 rot = new(1f, 0f, 0f);

    ZRRotate[] wheels = Array.Empty<ZRRotate>();
    bool started;

    protected override void OnEnable()
    {
        wheels = GetComponentsInChildren<ZRRotate>();
        started = true;
    }

    protected override void Update()
    {
        if (!started || myVehicle == null) return;
        // Degrees per second for a wheel of about 0.5 m: the speed in m/s × 115.
        var rate = rot * (myVehicle.actualSpeed * 115f);
        for (int i = 0; i < wheels.Length; i++) if (wheels[i] != null) wheels[i].axis = rate;
    }
}
