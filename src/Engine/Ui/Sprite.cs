using System.Numerics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// A region of a texture drawn by an image. The region is in texture pixels from the texture's top-left corner
/// (the texture's own convention); the border is the nine-slice margin (left, bottom, right, top) in pixels.
/// </summary>
public sealed class Sprite
{
    public string Name;
    public Texture Texture;
    public float X, Y, Width, Height;
    public Vector4 Border;

    public Sprite(Texture texture, string? name = null)
        : this(texture, 0, 0, texture.Width, texture.Height, name) { }

    public Sprite(Texture texture, float x, float y, float width, float height, string? name = null)
    {
        Texture = texture; X = x; Y = y; Width = width; Height = height;
        Name = name ?? texture.Name;
    }

    public Vector2 Size => new(Width, Height);
}
