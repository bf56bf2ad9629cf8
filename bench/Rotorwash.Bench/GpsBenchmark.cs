using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Hud;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Navigation;
using Rotorwash.Game.World;

namespace Rotorwash.Bench;

/// <summary>
/// The GPS map's tick on the lake with an objective line, eight enemies and the train icons laid out: time and bytes
/// per tick, and how many UI quads the panel draws.
/// </summary>
public sealed class GpsBenchmark : IBenchmark
{
    public string Name => "gps";
    public string Description => "GPS map tick cost and allocation, and the panel's UI quads (lake trains and aircraft, 8 enemies, objective line)";

    public void Run(string[] args)
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
        // The worst case on the lake: a train for every icon and the light aircraft in the air.
        for (int i = 0; i < HudGps.TrainIcons; i++)
        {
            var train = new Node("Train" + i).AddComponent<TrainManager>();
            train.carList = new[] { new Node("Locomotive", train.Node) { Position = new Vector3(400f * i, 0f, -600f) } };
        }
        new Node("Cessna") { Position = new Vector3(-1500f, 300f, 900f) }.AddComponent<CessnaPlayFlight>();
        var hud = HudControls.Build();
        var heli = new Node("Rig");
        heli.AddComponent<ZRHelicopter>();
        host.Step(2);
        var map = hud.gps.Node.GetComponent<ZRGPSManager>()!;
        var enemies = new Node[8];
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i] = new Node("Enemy" + i) { Position = new Vector3(300f * i - 1000f, 0f, 800f + 50f * i) };
            map.addEnemyToList(enemies[i]);
        }
        map.setMissionObjective(new Node("Target") { Position = new Vector3(2000f, 0f, -1500f) });
        host.Step(10);

        // Images draw one quad each, labels one per visible character.
        int quads = 0, images = 0, glyphs = 0;
        foreach (var canvas in UiRegistry.Of(host.Engine).Canvases)
            foreach (var item in canvas.DrawItems)
                if (item.Graphic.Node.IsChildOf(hud.gps.Node) || item.Graphic.Node == hud.gps.Node)
                {
                    if (item.Graphic is Label l) glyphs += l.Text.Count(c => !char.IsWhiteSpace(c));
                    else images++;
                }
        quads = images + glyphs;
        Console.WriteLine($"GPS panel draws {quads} UI quads ({images} images, {glyphs} text glyphs) with {HudGps.TrainIcons} trains, the aircraft, 8 enemies and the objective line");

        const int ticks = 200_000;
        for (int i = 0; i < 1000; i++) Tick(map, heli, i);
        GC.Collect();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < ticks; i++) Tick(map, heli, i);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"tick: {sw.Elapsed.TotalMilliseconds * 1000.0 / ticks:F2} µs, {alloc / (double)ticks:F3} bytes per tick, {GC.CollectionCount(0) - gen0} gen-0 collections");
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
    }

    // A zoom step runs one whole tick at once; the helicopter moves and turns between ticks.
    static void Tick(ZRGPSManager map, Node heli, int i)
    {
        heli.Position = new Vector3(i % 500, 200f, (i * 7) % 900);
        heli.Rotation = Rotation.Euler(0f, i % 360, 0f);
        if ((i & 1) == 0) map.setZoomIn(); else map.setZoomOut();
    }
}
