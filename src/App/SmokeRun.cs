using System.Diagnostics;
using Rotorwash.Engine;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Frontend;
using Rotorwash.Render.Window;

namespace Rotorwash.App;

/// <summary>
/// The scripted check that the real game boots and flies: the boot scene, the loading scene, the menu, where it
/// picks a helicopter and free flight by pressing their buttons as a click would, then play, the loading scene
/// again and a few seconds of the flight scene. It saves screenshots of the loading scene, the menu and the flight,
/// prints how long boot and the way to the flight took, and fails on any error line, an unhandled exception, a
/// step that never happens or a blank picture. With --scene it only opens that scene and runs it.
/// </summary>
public static class SmokeRun
{
    public const string Helicopter = "bell206";
    public const string Mission = "Mission_FREE_FLIGHT";
    public const string FlightScene = "ALPINE_LAKE";
    /// <summary>Real seconds any one step may take before the run gives up.</summary>
    const float StepTimeout = 60f;

    public static int Run(GameEngine engine, GameWindow window, CommandLine cmd)
    {
        var shot = cmd.ScreenshotPath ?? Path.Combine(Path.GetDirectoryName(Log.FilePath ?? "./x")!, "smoke.png");
        string folder = Path.GetDirectoryName(Path.GetFullPath(shot))!;
        int code = cmd.Scene is { } only ? OneScene(engine, window, only, cmd.Frames > 0 ? cmd.Frames : 120, shot) : Journey(engine, window, shot, folder);
        if (code != 0) return code;
        if (window.LastShotPath is null) { Log.Error("Smoke: the screenshot was not taken."); return 1; }
        if (window.LastShotBlank) { Log.Error($"Smoke: the screenshot {window.LastShotPath} is blank."); return 1; }
        if (Log.ErrorCount > 0) { Console.Error.WriteLine($"Smoke: {Log.ErrorCount} error line(s) were logged."); return 1; }
        Log.Info($"Smoke: passed ({window.LastShotPath}).");
        return 0;
    }

    static int OneScene(GameEngine engine, GameWindow window, string scene, int frames, string shot)
    {
        if (!SceneCatalog.Contains(scene)) { Log.Error($"Smoke: no scene named '{scene}'."); return 1; }
        engine.SceneManager.Load(scene);
        for (int f = 0; f < frames && !window.ShouldClose; f++)
        {
            if (f == frames - 1) window.RequestScreenshot(shot);
            window.RunFrame(engine);
        }
        return 0;
    }

    static int Journey(GameEngine engine, GameWindow window, string shot, string folder)
    {
        var clock = Stopwatch.StartNew();
        Log.Info("Smoke: FirstScene");
        engine.SceneManager.Load("FirstScene");

        if (!Until(engine, window, () => Scenes.ActiveSceneName == "MENU_SCENE", "the menu")) return 1;
        double toMenu = clock.Elapsed.TotalSeconds;
        window.RunFrame(engine);
        double firstMenuFrame = clock.Elapsed.TotalSeconds;
        Log.Info($"Smoke: boot to menu {toMenu:F2} s (first menu frame drawn at {firstMenuFrame:F2} s, process up {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:F2} s)");

        // Let the menu settle (its first selection, the fade, the map pictures), then choose as a player would.
        if (!RunFor(engine, window, 2.5f)) return 1;
        if (!Press(FindButton(Helicopter), "the " + Helicopter + " card")) return 1;
        if (!Press(FindButton("LakeButton"), "the lake map button")) return 1;
        if (!Press(FindButton(Mission), "the free-flight card")) return 1;
        if (!Until(engine, window, () => Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()?.helicopterSelected?.Name == Helicopter
                && Scenes.FindObjectsOfType<BackgroundPicture>().All(p => p.Done), "the chosen helicopter on its pad")) return 1;
        if (!RunFor(engine, window, 1.2f)) return 1;
        window.RequestScreenshot(Path.Combine(folder, "smoke-menu.png"));
        window.RunFrame(engine);

        var toFlight = Stopwatch.StartNew();
        if (!Press(FindButton("PLAY_BUTTON"), "the play button")) return 1;
        // The loading screen, caught while its bar is on its way to the flight.
        bool loadingShot = false;
        if (!Until(engine, window, () =>
            {
                if (!loadingShot && Scenes.FindObjectOfType<ZRLoadingScene>()?.imageBar is { FillAmount: > 0.05f and < 0.95f })
                {
                    window.RequestScreenshot(Path.Combine(folder, "smoke-loading.png"));
                    loadingShot = true;
                }
                return Scenes.ActiveSceneName == FlightScene;
            }, "the flight scene")) return 1;
        double flightLoad = toFlight.Elapsed.TotalSeconds;
        window.RunFrame(engine);
        Log.Info($"Smoke: menu to flight {flightLoad:F2} s (first flight frame drawn at {toFlight.Elapsed.TotalSeconds:F2} s)");

        if (!RunFor(engine, window, 4f)) return 1;
        window.RequestScreenshot(shot);
        window.RunFrame(engine);
        return 0;
    }

    static Button? FindButton(string nodeName)
        => Scenes.FindObjectsOfType<Button>().FirstOrDefault(b => b.Node.Name == nodeName);

    static bool Press(Button? button, string what)
    {
        if (button == null) { Log.Error($"Smoke: {what} is not on screen."); return false; }
        Log.Info($"Smoke: pressing {what}");
        button.Press();
        return true;
    }

    static bool Until(GameEngine engine, GameWindow window, Func<bool> done, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (window.ShouldClose) { Log.Error("Smoke: the window closed."); return false; }
            if (sw.Elapsed.TotalSeconds > StepTimeout) { Log.Error($"Smoke: {what} did not come within {StepTimeout} s."); return false; }
            window.RunFrame(engine);
        }
        return true;
    }

    static bool RunFor(GameEngine engine, GameWindow window, float seconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (window.ShouldClose) { Log.Error("Smoke: the window closed."); return false; }
            window.RunFrame(engine);
        }
        return true;
    }
}
