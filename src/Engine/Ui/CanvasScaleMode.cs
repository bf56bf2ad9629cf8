namespace Rotorwash.Engine.Ui;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends between matching the width and matching the height.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area always fits: the canvas is at least the reference size on both axes.</summary>
    Expand,
    /// <summary>The reference area always covers the window: the canvas is at most the reference size on both axes.</summary>
    Shrink,
}
