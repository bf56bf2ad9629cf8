using System.Diagnostics;
using Raylib_cs;
using Rotorwash.Engine;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Settings;
using Rotorwash.Render.Drawing;
using Rotorwash.Render.Text;

namespace Rotorwash.Render.Window;

/// <summary>
/// The game window: opens raylib's window, runs the engine's frame (simulate, draw the scene, draw the
/// UI and the overlays, end the frame), and handles the window keys: F11 full screen, F12 screenshot beside the log,
/// F3 the debug overlay. Escape is left to the game. Its size and full-screen state live in the settings.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string WidthKey = "WINDOW_WIDTH", HeightKey = "WINDOW_HEIGHT", FullScreenKey = "WINDOW_FULLSCREEN";
    public const string FrameRateKey = "TARGET_FRAME_RATE";
    /// <summary>The stored window size the window accepts: its minimum size up to a very large monitor.</summary>
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    readonly DebugOverlay overlay = new();
    readonly Stopwatch work = new();
    int windowedWidth, windowedHeight;
    int targetFps;
    string? pendingShot;
    bool closed;

    public SceneRenderer Renderer { get; }
    public Ui.UiRenderer Ui { get; }
    public FontSet Fonts { get; }
    /// <summary>Draws over the scene each frame, in window pixels (the UI).</summary>
    public event Action<GameWindow>? DrawOverlay;
    /// <summary>Runs after each frame is presented (the sound device's pump goes here).</summary>
    public event Action? FramePresented;

    public bool LastShotBlank { get; private set; }
    public string? LastShotPath { get; private set; }
    public float LastWorkMilliseconds { get; private set; }
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Whether a window can open at all: raylib crashes inside its set-up without a display.</summary>
    public static bool DisplayAvailable(out string reason)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                reason = "No display found (DISPLAY and WAYLAND_DISPLAY are unset): Rotorwash needs a graphical session, or run it under xvfb-run.";
                return false;
            }
            var x = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(x) && X11Probe.DisplayOpens() == false)
            {
                reason = $"No display found (the display \"{x}\" named by DISPLAY cannot be opened): Rotorwash needs a graphical session, or run it under xvfb-run.";
                return false;
            }
        }
        reason = "";
        return true;
    }

    public GameWindow(WindowOptions o)
    {
        RaylibLog.Install();
        var flags = o.Antialias ? ConfigFlags.Msaa4xHint : 0;
        if (o.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(320, o.Width), Math.Max(240, o.Height), o.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        targetFps = Math.Max(0, o.TargetFrameRate);
        Raylib.SetTargetFPS(targetFps);
        windowedWidth = Raylib.GetScreenWidth(); windowedHeight = Raylib.GetScreenHeight();
        if (o.FullScreen) ToggleFullScreen();
        DeviceInfo.GraphicsDeviceName = GraphicsDevice.RendererName() ?? DeviceInfo.GraphicsDeviceName;
        PublishScreenModes();
        Fonts = new FontSet(o.FontPath);
        Renderer = new SceneRenderer(Fonts);
        Ui = new Ui.UiRenderer(Renderer, Fonts);
    }

    /// <summary>The window options stored in the settings (defaults: 1280 × 720, windowed, 60 fps).</summary>
    public static WindowOptions OptionsFrom(SettingsStore s) => new()
    {
        Width = s.GetInt(WidthKey, 1280, MinWidth, MaxSide),
        Height = s.GetInt(HeightKey, 720, MinHeight, MaxSide),
        FullScreen = s.GetInt(FullScreenKey, 0, 0, 1) != 0,
        TargetFrameRate = s.GetInt(FrameRateKey, 60, Application.IsValidFrameRate),
    };

    /// <summary>Saves the next frame as a PNG at <paramref name="path"/> (after the UI is drawn).</summary>
    public void RequestScreenshot(string path) => pendingShot = path;

    public bool OverlayVisible { get => overlay.Visible; set => overlay.Visible = value; }

    /// <summary>One whole frame: the engine's simulation, the drawing and the end of the frame.</summary>
    public void RunFrame(GameEngine engine)
    {
        float dt = Raylib.GetFrameTime();
        work.Restart();
        Ui.Install(engine);
        FollowFrameRateSetting(engine);
        engine.Simulate(dt);
        HandleWindowKeys();
        FollowWindowRequests();

        Raylib.BeginDrawing();
        Ui.DrawTargets(engine);
        Renderer.RenderFrame(engine, Width, Height);
        Ui.DrawScreen(engine, Height);
        DrawOverlay?.Invoke(this);
        LastWorkMilliseconds = (float)work.Elapsed.TotalMilliseconds;
        overlay.Draw(Fonts, Renderer.Stats, dt, LastWorkMilliseconds);
        if (pendingShot is { } shot)
        {
            pendingShot = null;
            if (Screenshot.Save(shot, out var blank)) { LastShotPath = Path.GetFullPath(shot); LastShotBlank = blank; Log.Info($"Screenshot saved to {LastShotPath}"); }
            else Log.Warning($"Screenshot could not be written to {shot}");
        }
        Raylib.EndDrawing();
        engine.EndFrame();
        FramePresented?.Invoke();
        if (Raylib.IsWindowResized() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            windowedWidth = Width; windowedHeight = Height;
        }
    }

    /// <summary>
    /// Draws the engine's current frame, as <see cref="RunFrame"/> does, without stepping it: for tools that step the
    /// engine themselves with a fixed frame time and look at chosen frames. Saves it when <paramref name="screenshot"/> is set.
    /// </summary>
    public void DrawFrame(GameEngine engine, string? screenshot = null)
    {
        Ui.Install(engine);
        Raylib.BeginDrawing();
        Ui.DrawTargets(engine);
        Renderer.RenderFrame(engine, Width, Height);
        Ui.DrawScreen(engine, Height);
        if (screenshot != null && Screenshot.Save(screenshot, out var blank)) { LastShotPath = Path.GetFullPath(screenshot); LastShotBlank = blank; }
        Raylib.EndDrawing();
    }

    // The options menu may change the frame rate while the game runs; a settings look-up per frame is cheap.
    void FollowFrameRateSetting(GameEngine engine)
    {
        int wanted = Math.Max(0, engine.Settings.GetInt(FrameRateKey, targetFps, Application.IsValidFrameRate));
        if (wanted == targetFps) return;
        targetFps = wanted;
        Raylib.SetTargetFPS(targetFps);
    }

    // The settings screen asks for window modes and sizes through the engine; the window makes them and reports back.
    void FollowWindowRequests()
    {
        var (mode, size) = Application.TakeWindowRequests();
        if (size is { } sz && !IsFullScreen) { Raylib.SetWindowSize(sz.Width, sz.Height); windowedWidth = sz.Width; windowedHeight = sz.Height; }
        else if (size is { } later) { windowedWidth = later.Width; windowedHeight = later.Height; }
        if (mode is { } m)
        {
            bool wantFull = m <= 1;
            if (wantFull != IsFullScreen) ToggleFullScreen();
            if (m == 2 && !IsFullScreen) Raylib.MaximizeWindow();
            if (m == 3 && Raylib.IsWindowState(ConfigFlags.MaximizedWindow)) Raylib.RestoreWindow();
        }
        Application.FullScreen = IsFullScreen;
        Application.ScreenWidth = Width;
        Application.ScreenHeight = Height;
        Application.FullScreenMode = IsFullScreen ? 1 : Raylib.IsWindowState(ConfigFlags.MaximizedWindow) ? 2 : 3;
    }

    static void PublishScreenModes()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int hz = Raylib.GetMonitorRefreshRate(monitor);
        if (hz <= 0) hz = 60;
        Application.RefreshRate = hz;
        var sizes = new List<(int, int, int)>();
        foreach (var (w, h) in new[] { (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) })
            if (mw <= 0 || (w <= mw && h <= mh)) sizes.Add((w, h, hz));
        if (mw > 0 && !sizes.Contains((mw, mh, hz))) sizes.Add((mw, mh, hz));
        if (sizes.Count > 0) Application.Resolutions = sizes.ToArray();
    }

    void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            var dir = Log.FilePath is { } lp ? Path.GetDirectoryName(lp)! : Environment.CurrentDirectory;
            RequestScreenshot(Path.Combine(dir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        }
    }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen at the monitor's size, or back to the last window size.</summary>
    public void ToggleFullScreen()
    {
        bool goingFull = !IsFullScreen;
        if (goingFull) { windowedWidth = Width; windowedHeight = Height; }
        Raylib.ToggleBorderlessWindowed();
        if (!goingFull) Raylib.SetWindowSize(windowedWidth, windowedHeight);
    }

    /// <summary>Writes the window's size and full-screen state into the settings.</summary>
    public void StoreWindowState(SettingsStore s)
    {
        s.SetInt(WidthKey, windowedWidth);
        s.SetInt(HeightKey, windowedHeight);
        s.SetInt(FullScreenKey, IsFullScreen ? 1 : 0);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Ui.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
        Raylib.CloseWindow();
    }
}
