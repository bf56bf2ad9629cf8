using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>White sprites for the HUD, made once and tinted by their images: a disc, a ring, a triangle, a rimmed marker and an arrowhead.</summary>
static class Sprites
{
    const int Size = 128;
    static Sprite? disc, ring, triangle, arrow, marker;

    public static Sprite Disc() => disc ??= Round("HudDisc", inner: 0f);
    public static Sprite Ring() => ring ??= Round("HudRing", inner: 0.86f);
    public static Sprite Triangle() => triangle ??= Ui.TriangleSprite.Make("HudTriangle", 64, notch: 0f);
    public static Sprite Arrow() => arrow ??= Ui.TriangleSprite.Make("HudArrow", 64, notch: 0.35f, outline: 7f);
    /// <summary>A triangle with a dark rim, for map icons that must show on light and dark ground alike.</summary>
    public static Sprite Marker() => marker ??= Ui.TriangleSprite.Make("HudMarker", 64, notch: 0f, outline: 7f);

    static Sprite Round(string name, float inner) => Ui.RoundSprite.Make(name, Size, inner);
}
