using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Rendering;

public enum BlendMode { Opaque, AlphaBlend, Additive }

/// <summary>What the surface shader adds beyond colour and light.</summary>
public enum SurfaceKind
{
    Plain,
    /// <summary>Ground: the detail texture's grain in world space, rock strata on steep faces.</summary>
    Terrain,
    /// <summary>Open water: sky reflection by view angle, a sun glint and small moving waves.</summary>
    Water,
}

/// <summary>
/// How a surface is drawn: a colour (multiplied with the vertex colours), an optional texture with an
/// offset and scale, named floats and colours ("_Alpha" for the rotor blur disc), a blend mode and lighting.
/// Shared by every renderer that uses it; <see cref="Clone"/> makes a private copy.
/// </summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;
    public Texture? MainTexture;
    /// <summary>A camera's picture used as the texture (a screen, a mirror); wins over <see cref="MainTexture"/>.</summary>
    public RenderTexture? MainRenderTexture;
    public Vector2 TextureOffset;
    public Vector2 TextureScale = Vector2.One;
    public BlendMode Blend = BlendMode.Opaque;
    /// <summary>False for unlit surfaces (sky, glow, HUD-like overlays).</summary>
    public bool Lit = true;
    public bool DoubleSided;
    /// <summary>Colour added after lighting (lamps, glow rings).</summary>
    public Color Emission = Color.Black;
    /// <summary>Drawn after other geometry in the same pass; higher comes later.</summary>
    public int RenderQueue;
    public SurfaceKind Surface = SurfaceKind.Plain;
    /// <summary>A tiling picture of fine detail sampled in world space (the terrain's grain); null for none.</summary>
    public Texture? DetailTexture;

    Dictionary<string, float> floats = new(StringComparer.Ordinal);
    Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material() { }
    public Material(string name, Color color) { Name = name; Color = color; }

    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public void SetColor(string name, Color c) { if (name == "_Color") Color = c; else colors[name] = c; }
    public Color GetColor(string name) => name == "_Color" ? Color : colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => name == "_Color" || colors.ContainsKey(name);

    /// <summary>The colour the renderer uses: the colour with "_Alpha" (when set) as its alpha.</summary>
    public Color EffectiveColor => floats.TryGetValue("_Alpha", out var a) ? Color.WithAlpha(Color.A * a) : Color;

    public Material Clone()
    {
        var m = (Material)MemberwiseClone();
        m.floats = new Dictionary<string, float>(floats, StringComparer.Ordinal);
        m.colors = new Dictionary<string, Color>(colors, StringComparer.Ordinal);
        m.Name = Name + " (copy)";
        return m;
    }
}

/// <summary>An RGBA8 picture made in code (map pictures, terrain colour maps, sprites). Origin at the top-left.</summary>
public sealed class Texture
{
    public string Name = "Texture";
    public readonly int Width, Height;
    public readonly byte[] Pixels; // RGBA, row-major from the top
    public bool Repeat = true;
    public bool Smooth = true;
    /// <summary>Filtered from smaller copies when seen from afar (tiling detail that would otherwise shimmer).</summary>
    public bool Mipmaps;
    public int Version { get; private set; }

    public Texture(int width, int height, string name = "Texture")
    {
        Width = width; Height = height; Name = name;
        Pixels = new byte[width * height * 4];
        TextureMemory.Track(this);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(GameMath.Clamp01(c.R) * 255f + 0.5f);
        Pixels[i + 1] = (byte)(GameMath.Clamp01(c.G) * 255f + 0.5f);
        Pixels[i + 2] = (byte)(GameMath.Clamp01(c.B) * 255f + 0.5f);
        Pixels[i + 3] = (byte)(GameMath.Clamp01(c.A) * 255f + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Call after changing the pixels, so the renderer uploads them again.</summary>
    public void MarkChanged() => Version++;
}
