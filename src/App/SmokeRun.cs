using Rotorwash.Engine;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Render.Window;

namespace Rotorwash.App;

/// <summary>
/// The scripted check that the real game boots and draws: it opens each scene of the path, lets it run,
/// saves a screenshot of the last one and fails on any error line, an unhandled exception or a blank picture.
/// </summary>
public static class SmokeRun
{
    /// <summary>Scenes visited in order, with the frames each one runs.</summary>
    public static readonly List<(string Scene, int Frames)> Path = new()
    {
        ("FLIGHT_TEST", 60),
        ("RenderTestScene", 120),
    };

    public static int Run(GameEngine engine, GameWindow window, CommandLine cmd)
    {
        var shot = cmd.ScreenshotPath ?? System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Log.FilePath ?? "./x")!, "smoke.png");
        var steps = cmd.Scene is { } only ? new List<(string, int)> { (only, cmd.Frames > 0 ? cmd.Frames : 120) } : Path;
        for (int s = 0; s < steps.Count; s++)
        {
            var (scene, frames) = steps[s];
            if (!SceneCatalog.Contains(scene)) { Log.Error($"Smoke: no scene named '{scene}'."); return 1; }
            Log.Info($"Smoke: {scene}");
            engine.SceneManager.Load(scene);
            for (int f = 0; f < frames && !window.ShouldClose; f++)
            {
                if (s == steps.Count - 1 && f == frames - 1) window.RequestScreenshot(shot);
                window.RunFrame(engine);
            }
        }
        if (window.LastShotPath is null) { Log.Error("Smoke: the screenshot was not taken."); return 1; }
        if (window.LastShotBlank) { Log.Error($"Smoke: the screenshot {window.LastShotPath} is blank."); return 1; }
        if (Log.ErrorCount > 0) { Console.Error.WriteLine($"Smoke: {Log.ErrorCount} error line(s) were logged."); return 1; }
        Log.Info($"Smoke: passed ({window.LastShotPath}).");
        return 0;
    }
}
