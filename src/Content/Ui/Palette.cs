using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Ui;

/// <summary>The game's one set of interface colours: the menus, the loading screen and the HUD's panels all draw from it.</summary>
public static class Palette
{
    /// <summary>Behind everything on a screen of its own (loading).</summary>
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.09f, 1f);
    /// <summary>A panel over the 3D view: dense in the menus, lighter over flight so the world shows through.</summary>
    public static readonly Color Panel = new(0.06f, 0.08f, 0.10f, 0.82f);
    public static readonly Color PanelLight = new(0.05f, 0.07f, 0.09f, 0.55f);
    /// <summary>A panel that must be read over anything (pause, end panels).</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.11f, 0.92f);
    /// <summary>A screen over the game (pause, settings): dark enough that the view behind only hints through.</summary>
    public static readonly Color Overlay = new(0.02f, 0.03f, 0.04f, 0.86f);
    /// <summary>Cards and buttons.</summary>
    public static readonly Color Card = new(0.13f, 0.16f, 0.19f, 0.95f);
    public static readonly Color Ink = new(0.93f, 0.95f, 0.97f, 1f);
    public static readonly Color Dim = new(0.62f, 0.67f, 0.72f, 1f);
    /// <summary>The highlight: the selected card, a needle, a warning of the mild kind.</summary>
    public static readonly Color Accent = new(1f, 0.72f, 0.18f, 1f);
    /// <summary>Go, on, done.</summary>
    public static readonly Color Go = new(0.22f, 0.70f, 0.33f, 1f);
    public static readonly Color Off = new(0.25f, 0.27f, 0.30f, 1f);
    public static readonly Color Warning = new(0.95f, 0.30f, 0.20f, 1f);
    public static readonly Color Blue = new(0.35f, 0.70f, 1f, 1f);
}
