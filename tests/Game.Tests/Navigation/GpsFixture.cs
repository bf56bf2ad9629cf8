using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Navigation;
using Rotorwash.Game.Tests.Hud;

namespace Rotorwash.Game.Tests.Navigation;

/// <summary>The HUD with its GPS map, a bare helicopter node placed by the test, and the mission pivot.</summary>
public sealed class GpsFixture : IDisposable
{
    public readonly HudFixture Ui;
    public Node Heli = null!;
    public Node Pivot = null!;
    public ZRGPSManager Map => Ui.Hud.gps.Node.GetComponent<ZRGPSManager>()!;

    public GpsFixture(ZR_STATICS.GAME_SCENE_NAME scene = ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT, Action? before = null)
    {
        Ui = new HudFixture(_ =>
        {
            // A new test host starts from the initial global values: the scene is set after it.
            ZR_STATICS.GAME_SCENE = scene;
            before?.Invoke();
            Pivot = new Node("MissionObjectivePivot");
            Pivot.AddComponent<ZRMissionObjectivePivot>();
        });
        // The rig appears after the HUD, as in the flight scenes.
        Heli = new Node("Rig");
        Heli.AddComponent<ZRHelicopter>();
        Tick();
    }

    /// <summary>Places the helicopter (level, at a heading) and lets the map tick once.</summary>
    public void Fly(Vector3 position, float yaw)
    {
        Heli.Position = position;
        Heli.Rotation = Rotation.Euler(0f, yaw, 0f);
        Tick();
    }

    /// <summary>Seven frames of 1/60 s: a little over one tick interval.</summary>
    public void Tick() => Ui.Host.Step(7);

    public static Vector2 MapPoint(Vector3 world) => new(world.X / 12500f * 512f, world.Z / 12500f * 512f);

    /// <summary>Where a world point's spot on the picture is on the screen.</summary>
    public Vector2 ScreenOfWorld(Vector3 world) => HudFixture.ScreenOf(Map.mapa!, MapPoint(world - ZR_STATICS.ENVIROMENT_OFFSET));

    public Vector2 HeliIconOnScreen => HudFixture.CentreOf(Map.heliIcon!);

    public void Dispose()
    {
        Ui.Dispose();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        ZR_STATICS.ENVIROMENT_OFFSET = Vector3.Zero;
    }
}
