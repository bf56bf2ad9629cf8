/*
 * Derives the far corner, size and centre of a rectangle from its stored corner and size, and
 * gives the point test and the overlap that narrows nested UI masks.
 */
using System.Numerics;

namespace Rotorwash.Engine.Ui;

/// <summary>An axis-aligned rectangle: lower-left corner, width and height.</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so rectangles that touch share their border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public UiRectangle Intersect(UiRectangle o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Rectangles that don't meet give zero size, never negative: X 0 to 10 against 20 to 30
        // gives x0 = 20, x1 = 10 and width 0.
        return new UiRectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
