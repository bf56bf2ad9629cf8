using System.Numerics;
using Rotorwash.Content.Combat;
using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;

namespace Rotorwash.Content.Dev;

/// <summary>
/// The proving ground set up as a firing range for looking at the fight: the helicopter on its pad with the gun
/// held on, a tank driving slowly across ahead, a second tank that blows up into its wreck, and a drone that is
/// shot down. Used to look at tracers, hits, smoke, wrecks and explosions (`--scene COMBAT_SHOWCASE`).
/// </summary>
public static class CombatShowcase
{
    public const string Name = "COMBAT_SHOWCASE";

    public static void Register() => SceneCatalog.Register(Name, 101, Build);

    static void Build(Scene scene)
    {
        Engine.Settings.Prefs.SetInt("ADDON_SELECTED", 3);
        FlightTestWorld.Build(scene);
        // A camera of its own over the helicopter's shoulder, above the rig's views.
        var camera = new Node("ShowcaseCamera") { Tag = "MainCamera", Position = new Vector3(-16f, 10f, -14f) };
        camera.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 2000f; c.Depth = 50f; });
        camera.LookAt(new Vector3(2f, 3f, 60f));

        var tank = Node.Instantiate(Resources.Load<Node>(EnemyVehicles.TankPath)!, new Vector3(6f, 0.2f, 70f), Rotation.Euler(0f, 250f, 0f));
        tank.GetComponent<ZREnemyShoot>()!.Enabled = false;
        var wreck = Node.Instantiate(Resources.Load<Node>(EnemyVehicles.TankPath)!, new Vector3(-25f, 0.2f, 95f), Rotation.Euler(0f, 120f, 0f));
        wreck.GetComponent<ZREnemyShoot>()!.Enabled = false;
        var drone = Node.Instantiate(Resources.Load<Node>(Drones.HoveringDronePath)!, new Vector3(20f, 18f, 60f), Quaternion.Identity);
        new Node("ShowcaseDirector").AddComponent<ShowcaseDirector>(d => { d.wreck = wreck.GetComponent<ZRDestroyVehicle>(); d.drone = drone.GetComponent<ZRFlyingSphere>(); });
    }
}

/// <summary>Holds the gun on and sets off the showcase's wreck and drone at their moments.</summary>
public sealed class ShowcaseDirector : Behaviour
{
    public ZRDestroyVehicle? wreck;
    public ZRFlyingSphere? drone;
    float time;

    protected override void Update()
    {
        time += Engine.Timing.GameTime.DeltaTime;
        var gun = Scenes.FindObjectOfType<ZRMachineGun>();
        if (gun != null) gun.forceShoot = true;
        if (time > 2.5f && wreck != null) { wreck.destroyNow(); wreck = null; }
        if (time > 3.2f && drone != null) { drone.explodir(); drone = null; }
    }
}
