namespace Rotorwash.Render;

/// <summary>The Raylib backend: window, drawing, sound device and input devices.</summary>
internal static class RenderAssembly { }
