/*
 * Starts the game, runs it and turns the outcome into an exit code. Main parses the command line,
 * checks folders and display, then creates the engine, the window and the sound, and hands over to
 * SmokeRun or Play. Both return a code, which Main may replace when the final save fails. Whatever
 * was created is released in the finally block, after a failure as well.
 */
using Rotorwash.Content;
using Rotorwash.Engine;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Render.Audio;
using Rotorwash.Render.Input;
using Rotorwash.Render.Window;

namespace Rotorwash.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var cmd = CommandLine.Parse(args, out var error);
        if (cmd is null) { Console.Error.WriteLine(error); Console.Error.WriteLine(CommandLine.Usage); return ExitCodes.BadCommandLine; }
        if (cmd.Help) { Console.WriteLine(CommandLine.Usage); return 0; }

        // The smoke run keeps its settings and log apart from the player's unless told otherwise.
        var settings = cmd.SettingsFolder ?? (cmd.Smoke ? Path.Combine(Path.GetTempPath(), "rotorwash-smoke") : null);
        // Checked before the engine exists, so a folder that cannot be used ends with the
        // command-line code and not as a crash.
        if (!StartupChecks.SettingsFolder(settings ?? SettingsStore.DefaultFolder(), out var folderError)) { Console.Error.WriteLine(folderError); return ExitCodes.BadCommandLine; }
        if (cmd.ScreenshotPath is { } shotPath && !StartupChecks.ScreenshotPath(shotPath, out var shotError)) { Console.Error.WriteLine(shotError); return ExitCodes.BadCommandLine; }

        if (!GameWindow.DisplayAvailable(out var reason)) { Console.Error.WriteLine(reason); return ExitCodes.Failed; }

        // Play decides between success and failure by this count, so it has to start from zero.
        Log.ResetErrorCount();
        // Declared outside the try and nullable, so the finally block can release whatever had
        // been created when a later step threw.
        GameEngine? engine = null;
        GameWindow? window = null;
        RaylibAudioOutput? sound = null;
        try
        {
            engine = new GameEngine(new EngineOptions { SettingsFolder = settings, InputDevice = new RaylibInput() });
            ContentCatalog.RegisterAll();
            // Needs the engine first: the window's options come from the settings it has loaded.
            window = new GameWindow(GameWindow.OptionsFrom(engine.Settings));
            sound = RaylibAudioOutput.Start(engine);
            window.FramePresented += sound.Update;

            int code = cmd.Smoke ? SmokeRun.Run(engine, window, cmd) : Play(engine, window, cmd);
            // Must come before Save, or the window's state would be missing from the saved file.
            window.StoreWindowState(engine.Settings);
            if (!engine.Settings.Save())
            {
                Console.Error.WriteLine($"The settings could not be saved to {engine.Settings.FilePath}; this session's changes are lost.");
                // A failed save replaces only a clean result; a run that already ended with 1
                // still returns 1.
                return code == ExitCodes.Clean ? ExitCodes.SettingsNotSaved : code;
            }
            return code;
        }
        catch (Exception ex)
        {
            Log.Error($"Unhandled {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return ExitCodes.Crashed;
        }
        finally
        {
            // Sound stops while the engine and window still exist, and the log closes last so that
            // the steps before it can still write to it.
            sound?.Stop();
            engine?.Dispose();
            window?.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>The game: the first scene (or the one asked for) until the window closes or the game quits.</summary>
    static int Play(GameEngine engine, GameWindow window, CommandLine cmd)
    {
        var scene = cmd.Scene ?? SceneCatalog.Names.FirstOrDefault();
        // scene is null only when none was asked for and none is registered.
        if (scene is null || !SceneCatalog.Contains(scene)) { Log.Error($"No scene named '{scene}' is registered."); return 1; }
        engine.SceneManager.Load(scene);
        int frame = 0;
        while (!window.ShouldClose && !engine.QuitRequested)
        {
            frame++;
            // Asked for before the frame is run, as the loop ends right after it. With --frames 3
            // the request comes in the third pass, since frame counts from 1.
            if (cmd.Frames > 0 && frame == cmd.Frames && cmd.ScreenshotPath is { } shot) window.RequestScreenshot(shot);
            window.RunFrame(engine);
            if (cmd.Frames > 0 && frame >= cmd.Frames) break;
        }
        // Catches a window closed before frame N, which would otherwise end without the picture
        // and still look like a success.
        if (cmd.ScreenshotPath is not null && window.LastShotPath is null) { Log.Error("The screenshot was not taken."); return 1; }
        return Log.ErrorCount > 0 ? 1 : 0;
    }
}
