using System.Diagnostics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Bench;

/// <summary>
/// "menuflow": the game's own work (headless, no drawing) from the boot scene to the menu, and from the play
/// button to the flight scene, with a cold world (play pressed at once) and with the world the menu has planned.
/// The loading scene's fixed waits (0.7 s of real time) are stepped through and not counted.
/// </summary>
public sealed class MenuFlowBenchmark : IBenchmark
{
    public string Name => "menuflow";
    public string Description => "boot to menu and menu to flight, cold and warm world";

    public void Run(string[] args)
    {
        Rotorwash.Content.ContentCatalog.RegisterAll();
        foreach (bool warm in new[] { false, true })
        {
            WorldCache.Clear();
            using var host = new TestHost();
            var sw = Stopwatch.StartNew();
            host.LoadScene("FirstScene");
            host.RunUntil(() => Scenes.ActiveSceneName == "MENU_SCENE", 10f);
            host.Step();
            double boot = sw.Elapsed.TotalMilliseconds;
            if (warm) host.RunUntil(() => Scenes.FindObjectsOfType<BackgroundPicture>().All(p => p.Done), 30f);
            sw.Restart();
            Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()!.OnPlayPressed("bell206");
            host.RunUntil(() => Scenes.ActiveSceneName == "ALPINE_LAKE", 30f);
            host.Step();
            Console.WriteLine($"{(warm ? "warm" : "cold")} world: boot to menu {boot:F0} ms of work, play to flight {sw.Elapsed.TotalMilliseconds:F0} ms of work");
        }
    }
}
