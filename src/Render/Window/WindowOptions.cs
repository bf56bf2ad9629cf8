namespace Rotorwash.Render.Window;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public string Title = "Rotorwash";
    public int Width = 1280, Height = 720;
    public bool Resizable = true;
    public bool FullScreen;
    /// <summary>Open without showing the window (screenshots and tests; still needs a display).</summary>
    public bool Hidden;
    public int TargetFrameRate = 60;
    /// <summary>4× multisampling: smoother edges, but software GL pays for every sample.</summary>
    public bool Antialias;
    public string? FontPath;
}
