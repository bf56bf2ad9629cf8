using System.Numerics;

namespace Rotorwash.Engine.Platform;

/// <summary>
/// What the game asks of the application and its screen: target frame rate, quality tier, full screen,
/// the safe area, the sleep time-out and quitting. The window host reads and applies these each frame.
/// </summary>
public static class Application
{
    /// <summary>Frames per second the host paces to; -1 or 0 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Frame rates a setting may ask for: -1 or 0 (as fast as possible) or 15 to 1000 frames a second.</summary>
    public static bool IsValidFrameRate(int fps) => fps is -1 or 0 or (>= 15 and <= 1000);
    public static int QualityLevel { get; set; } = 2;
    /// <summary>0: frames are not held for the display's refresh; the host applies it where its window allows.</summary>
    public static int VSyncCount { get; set; }
#if DEBUG
    public static bool IsDevelopmentBuild => true;
#else
    public static bool IsDevelopmentBuild => false;
#endif
    public static string[] QualityNames { get; set; } = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra", "Custom", "Automatic" };
    public static bool FullScreen { get; set; }

    /// <summary>The full-screen modes, in the order the settings screen lists them (3 is windowed, 0 exclusive full screen).</summary>
    public static readonly string[] FullScreenModeNames = { "Exclusive Full Screen", "Full Screen Window", "Maximized Window", "Windowed" };
    /// <summary>The window's current mode, kept up to date by the host.</summary>
    public static int FullScreenMode { get; set; } = 3;
    /// <summary>Window sizes the host offers, with the monitor's refresh rate (the host fills these in).</summary>
    public static (int Width, int Height, int RefreshRate)[] Resolutions { get; set; } = { (1280, 720, 60), (1600, 900, 60), (1920, 1080, 60) };
    /// <summary>The monitor's refresh rate, Hz.</summary>
    public static int RefreshRate { get; set; } = 60;

    /// <summary>A change of window mode asked for by the game and not yet made by the host.</summary>
    public static int? RequestedFullScreenMode { get; private set; }
    public static (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Asks the host for a full-screen mode (an index of <see cref="FullScreenModeNames"/>).</summary>
    public static void SetFullScreenMode(int mode)
    {
        if ((uint)mode >= (uint)FullScreenModeNames.Length) throw new ArgumentOutOfRangeException(nameof(mode), $"no full-screen mode {mode}");
        RequestedFullScreenMode = mode;
    }

    /// <summary>Asks the host for a window size, and full screen or not.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWindowSize = (Math.Max(320, width), Math.Max(240, height));
        RequestedFullScreenMode = fullScreen ? 1 : 3;
    }

    /// <summary>The host takes the pending requests to act on them.</summary>
    public static (int? mode, (int Width, int Height)? size) TakeWindowRequests()
    {
        var r = (RequestedFullScreenMode, RequestedWindowSize);
        RequestedFullScreenMode = null;
        RequestedWindowSize = null;
        return r;
    }
    /// <summary>Screen size in pixels, kept up to date by the host (tests: the simulated screen).</summary>
    public static int ScreenWidth { get; set; } = 1280;
    public static int ScreenHeight { get; set; } = 720;
    /// <summary>The part of the screen free of notches and rounded corners: the whole window on the desktop.</summary>
    public static (float x, float y, float width, float height) SafeArea => (0, 0, ScreenWidth, ScreenHeight);
    /// <summary>-1: never dim the screen (the desktop never does it for a game anyway).</summary>
    public static int SleepTimeout { get; set; } = -1;
    /// <summary>The game's one version, which the build configuration repeats.</summary>
    public static string Version { get; set; } = "1.0.0";
    public static string ProductName { get; set; } = "Rotorwash";
    public static bool IsMobilePlatform => false;
    public static Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Raised when the game asks to quit; the host closes the window after the frame.</summary>
    public static event Action? QuitRequested;
    public static bool IsQuitting { get; private set; }

    public static void Quit()
    {
        IsQuitting = true;
        QuitRequested?.Invoke();
        var e = GameEngine.CurrentOrNull;
        if (e != null) e.QuitRequested = true;
    }

    /// <summary>Opens a link in the system's browser or mail program. Only http, https and mailto addresses are opened; anything else is refused and logged.</summary>
    public static bool OpenUrl(string url) => Browser.Open(url);
}
