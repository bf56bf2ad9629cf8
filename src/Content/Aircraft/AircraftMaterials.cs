using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Aircraft;

/// <summary>The few materials an aircraft is drawn with; the colours live in the vertices.</summary>
public static class AircraftMaterials
{
    public static Material Body(string name) => new(name, Color.White);

    public static Material Glass(Color tint) => new("Glass", tint)
    {
        Blend = BlendMode.AlphaBlend,
        DoubleSided = true,
        RenderQueue = 10,
    };

    /// <summary>The rotor disc: its "_Alpha" is the blur opacity, 0 while the rotor is still.</summary>
    public static Material Blur()
    {
        var m = new Material("PropellerBlur", Color.White) { Blend = BlendMode.AlphaBlend, DoubleSided = true, RenderQueue = 5 };
        m.SetFloat("_Alpha", 0f);
        return m;
    }

    public static Material Shadow() => new("Shadow", new Color(0f, 0f, 0f, 0.45f)) { Blend = BlendMode.AlphaBlend, Lit = false, RenderQueue = 1 };

    public static Material Glow(Color c) => new("Glow", c) { Lit = false, Emission = c };

    public static readonly Color LampOff = new(0.25f, 0.08f, 0.05f);
    public static readonly Color LampOn = new(1f, 0.35f, 0.1f);
}
