namespace Rotorwash.Engine.Rendering;

/// <summary>
/// A picture drawn by a camera (minimap, mirror, probe) that other surfaces or the UI can show.
/// With <see cref="UpdateEveryFrame"/> off it is redrawn only after <see cref="RequestUpdate"/>.
/// </summary>
public sealed class RenderTexture
{
    public string Name = "RenderTexture";
    public int Width, Height;
    public bool UpdateEveryFrame = true;
    /// <summary>Bumped by the renderer each time the picture is redrawn.</summary>
    public int Version { get; private set; }
    public bool UpdateRequested { get; private set; } = true;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height); Name = name;
    }

    public void RequestUpdate() => UpdateRequested = true;

    public bool NeedsDrawing => UpdateEveryFrame || UpdateRequested;

    /// <summary>Called by the renderer after drawing into it.</summary>
    public void MarkDrawn() { UpdateRequested = false; Version++; }
}
