using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;
using Rotorwash.Render.Window;

namespace Rotorwash.Tools.WorldViews;

/// <summary>
/// The lake's moving world seen up close: the train in the valley, entering a tunnel and under its label, the
/// light aircraft in the air, the turbines and the ski-lift cars. Time runs between the shots without drawing.
/// </summary>
static class LivingViews
{
    public static void Run(GameEngine engine, GameWindow window, string folder, string? only)
    {
        if (only != null && !"living".Contains(only) && !only.StartsWith("living")) return;
        engine.SceneManager.Load(WorldScenes.AlpineLake);
        ZR_STATICS.TIP_ENABLE = true;
        ZR_STATICS.MULTIPLAYER_USING_METRIC = true;
        var cam = new Node("VIEW_CAMERA") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FarClip = 20000f; c.NearClip = 0.5f; c.FieldOfView = 60f; });
        var root = engine.SceneManager.ActiveScene.RootNodes.First(n => n.Name == WorldResources.Lake().Plan.RootName);
        var plan = WorldResources.Lake().Plan;
        var train = root.Find(TrainBuilder.TrainName)!.GetComponent<TrainManager>()!;
        var rail = plan.Rail!;

        void Run(float seconds) { for (float t = 0; t < seconds; t += 1f / 30f) { engine.Simulate(1f / 30f); engine.EndFrame(); } }
        void Shot(string name, Vector3 eye, Vector3 target) => Follow(name, () => eye, () => target);
        // The camera keeps its place by the subject while time runs: the labels refresh their distance once a second.
        void Follow(string name, Func<Vector3> eye, Func<Vector3> target)
        {
            void Aim() { cam.Position = eye(); cam.Rotation = Rotation.LookRotation(target() - cam.Position, Vector3.UnitY); }
            for (int f = 0; f < 36; f++) { Aim(); engine.Simulate(1f / 30f); engine.EndFrame(); }
            Aim();
            for (int f = 0; f < 4; f++) window.RunFrame(engine);
            window.RequestScreenshot(Path.Combine(folder, name + ".png"));
            window.RunFrame(engine);
            var s = window.Renderer.Stats;
            Console.WriteLine($"{name,-22} triangles {s.Triangles,7}  draw calls {s.DrawCalls,4}  renderers {s.VisibleRenderers,4} (culled {s.CulledRenderers})  {window.LastWorkMilliseconds:F1} ms");
        }
        Vector3 Side(Node car, float right, float up, float ahead) => car.Position + car.Right * right + Vector3.UnitY * up + car.Forward * ahead;

        // The train crossing the valley floor, from the outside of the loop.
        Place(train, 640);
        Run(3f);
        var middle = train.carList[train.carList.Length / 2];
        Follow("living_train_valley", () => Side(middle, 55f, 18f, 45f), () => middle.Position + Vector3.UnitY * 2f);

        // Its label from further off: the same size on screen, reading the distance.
        Follow("living_train_label", () => Side(middle, 450f, 120f, 250f), () => middle.Position + Vector3.UnitY * 10f);

        // Into the second tunnel: stop the clock as the locomotive reaches the portal.
        var (entrance, _) = rail.Tunnels[1];
        Place(train, entrance - 5);
        for (int f = 0; f < 30 * 60 && train.LocomotiveIndex != entrance; f++) Run(1f / 30f);
        Run(0.6f);
        var portal = rail.Waypoints[entrance];
        var before = rail.Waypoints[entrance - 5];
        var away = Vector3.Normalize(before - portal);
        var outside = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
        Shot("living_train_tunnel", portal + away * 110f + outside * 45f + Vector3.UnitY * 22f, portal + Vector3.UnitY * 4f);

        // The light aircraft: climbing out after take-off, and on its lap round the lake.
        var manager = root.Find(LightAircraftBuilder.ManagerName)!.GetComponent<CessnaManager>()!;
        var plane = manager.cessna!.Node;
        manager.setAnimation((int)CessnaStarting.ANIM_TYPE.TAKEOFF, 1f, 0.36f);
        Run(0.5f);
        Follow("living_aircraft_takeoff", () => plane.Position - plane.Forward * 45f + plane.Right * 25f + Vector3.UnitY * 4f, () => plane.Position);
        manager.setAnimation((int)CessnaStarting.ANIM_TYPE.FLYBY_01, 1f, 0.3f);
        Run(0.5f);
        Follow("living_aircraft_lake", () => plane.Position - plane.Forward * 30f - plane.Right * 14f + Vector3.UnitY * 3f, () => plane.Position);

        // Turbines a second apart, and the ski-lift cars on their cables.
        var farm = root.Find("SITES/WIND_TURBINES")!.GetComponent<WindTurbineSpawner>()!;
        var turbine = farm.engines[4].Position;
        var eyeT = turbine + new Vector3(-160f, -20f, -150f);
        Shot("living_turbines", eyeT, turbine);
        Run(1.5f);
        Shot("living_turbines_later", eyeT, turbine);
        var lift = root.Find("SITES/SKI_LIFT")!.GetComponent<SkiLiftTowerSpawner>()!;
        var car = lift.carList[2];
        var eyeL = car.Position + new Vector3(70f, 2f, -40f);
        var lookL = car.Position + new Vector3(0, -4f, 0);
        Shot("living_ski_lift", eyeL, lookL);
        Run(4f);
        Shot("living_ski_lift_later", eyeL, lookL);
    }

    /// <summary>Puts the train down again with its locomotive's first segment starting at waypoint <paramref name="k"/>.</summary>
    static void Place(TrainManager train, int k)
    {
        train.startWaypoint = k - 1;
        train.carSpeed = train.actualCarSpeed = train.maxCarSpeed;
        train.placeCars();
    }
}
