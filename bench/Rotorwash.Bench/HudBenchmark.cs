/*
 * Builds the lake flight scene in a headless host, then prints the build time, the mean time and
 * allocation of a frame, and the cost of one type search. The frames are stepped 600 times before
 * anything is averaged, so start-up work stays out of the frame figure. Both measured loops share
 * one stopwatch and one allocation baseline, and each must take its readings before the next loop
 * resets them.
 */
using System.Diagnostics;
using Rotorwash.Content;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Hud;

namespace Rotorwash.Bench;

/// <summary>
/// The HUD in the lake flight scene, headless: the cost of a whole frame, and of the scene search that the action
/// buttons repeat every frame while their equipment is absent.
/// </summary>
public sealed class HudBenchmark : IBenchmark
{
    public string Name => "hud";
    public string Description => "flight-scene frame cost with the full HUD, and the per-frame equipment search";

    public void Run(string[] args)
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        // The mission choice and the screen size are put in place before LoadScene, so they
        // already hold while the scene is being built.
        Prefs.SetString("MISSION_SELECTED", "Mission_FREE_FLIGHT");
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        var load = Stopwatch.StartNew();
        host.LoadScene("ALPINE_LAKE");
        Console.WriteLine($"ALPINE_LAKE built in {load.Elapsed.TotalSeconds:F1} s");
        host.Step(600);
        int nodes = 0;
        foreach (var r in Scenes.ActiveScene.RootNodes) nodes += r.SelfAndDescendants().Count();
        Console.WriteLine($"{nodes} nodes in the scene, HUD present: {Scenes.FindObjectOfType<HUDGameManager>() != null}");

        const int frames = 3000;
        // Clears the garbage left by loading, so that it is less likely to trigger a collection
        // inside the timed frames.
        GC.Collect();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        // The counter covers the current thread alone and only grows, so a collection during the
        // loop does not lower the difference.
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"frame: {sw.Elapsed.TotalMilliseconds / frames:F3} ms, {alloc / (double)frames:F1} bytes allocated per frame");

        const int searches = 2000;
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        // The result stands for a miss only while the loaded scene has no ZRRope to find.
        for (int i = 0; i < searches; i++) _ = Scenes.FindObjectOfType<ZRRope>();
        sw.Stop();
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"one scene search for absent equipment: {sw.Elapsed.TotalMilliseconds * 1000 / searches:F1} µs, {alloc / (double)searches:F0} bytes " +
                          "(three a frame while rope, gun and flares are absent)");
    }
}
