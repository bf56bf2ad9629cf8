using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>White round sprites for the HUD, made once: a filled disc and a ring, tinted by their images.</summary>
static class Sprites
{
    const int Size = 128;
    static Sprite? disc, ring;

    public static Sprite Disc() => disc ??= Round("HudDisc", inner: 0f);
    public static Sprite Ring() => ring ??= Round("HudRing", inner: 0.86f);

    static Sprite Round(string name, float inner) => Ui.RoundSprite.Make(name, Size, inner);
}
