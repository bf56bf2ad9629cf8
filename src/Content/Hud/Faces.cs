/*
 * Paints the speakers' portraits pixel by pixel from a table of colours and marks, and hands them
 * out by character. The first request, through All or Of, paints the whole table and keeps the
 * sprites in a static array that later requests share. Paint visits the texels of one texture and
 * asks Pixel for the colour at a point in a −1..1 square. Pixel lays shapes over one another from
 * back to front, so a later test that hits overrides an earlier one. Row order in the table ties a
 * portrait to its speaker, because Of turns the enum value into an index.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The speakers' portraits for the message box, painted in code: a coloured disc, head and shoulders in the
/// speaker's colours, and one mark of their trade (headset, hat, helmet, glasses, hair). One per speaker, in
/// speaker order.
/// </summary>
public static class Faces
{
    const int Size = 128;
    static Sprite[]? all;

    enum Mark { Headset, Tie, Scarf, HardHat, Hair, Cap, PilotCap, Glasses, Helmet }

    /// <summary>
    /// Name goes into the texture and sprite names; lookup goes by position in the table instead.
    /// </summary>
    sealed record Look(string Name, Color Back, Color Skin, Color Shirt, Color Hair, Mark Mark, Color MarkColor);

    /// <summary>
    /// Row order must follow the numeric values of ZRMessagem.CHARACTER, starting at 1: inserting
    /// or moving a row gives other speakers the wrong face.
    /// </summary>
    static readonly Look[] Looks =
    {
        new("INSTRUCTOR", new Color(0.2f, 0.45f, 0.75f), new Color(0.93f, 0.76f, 0.62f), new Color(0.15f, 0.25f, 0.45f), new Color(0.35f, 0.24f, 0.15f), Mark.Headset, new Color(0.1f, 0.1f, 0.12f)),
        new("VIP", new Color(0.55f, 0.45f, 0.2f), new Color(0.9f, 0.74f, 0.6f), new Color(0.1f, 0.1f, 0.12f), new Color(0.6f, 0.6f, 0.62f), Mark.Tie, new Color(0.75f, 0.1f, 0.12f)),
        new("WOMAN", new Color(0.7f, 0.35f, 0.5f), new Color(0.88f, 0.68f, 0.55f), new Color(0.25f, 0.55f, 0.45f), new Color(0.45f, 0.22f, 0.1f), Mark.Scarf, new Color(0.95f, 0.8f, 0.3f)),
        new("WORKER", new Color(0.8f, 0.5f, 0.15f), new Color(0.82f, 0.62f, 0.48f), new Color(0.95f, 0.55f, 0.1f), new Color(0.2f, 0.15f, 0.1f), Mark.HardHat, new Color(1f, 0.85f, 0.1f)),
        new("OLD_LADY", new Color(0.55f, 0.4f, 0.7f), new Color(0.92f, 0.78f, 0.68f), new Color(0.55f, 0.2f, 0.35f), new Color(0.88f, 0.88f, 0.9f), Mark.Hair, new Color(0.88f, 0.88f, 0.9f)),
        new("HIKER", new Color(0.3f, 0.6f, 0.3f), new Color(0.85f, 0.65f, 0.5f), new Color(0.8f, 0.2f, 0.15f), new Color(0.5f, 0.3f, 0.15f), Mark.Cap, new Color(0.2f, 0.4f, 0.2f)),
        new("CESSNA_PILOT", new Color(0.25f, 0.55f, 0.65f), new Color(0.7f, 0.5f, 0.38f), new Color(0.9f, 0.9f, 0.92f), new Color(0.1f, 0.08f, 0.06f), Mark.PilotCap, new Color(0.1f, 0.12f, 0.25f)),
        new("SUPERVISOR", new Color(0.45f, 0.5f, 0.55f), new Color(0.9f, 0.72f, 0.58f), new Color(0.3f, 0.35f, 0.4f), new Color(0.25f, 0.2f, 0.15f), Mark.Glasses, new Color(0.05f, 0.05f, 0.05f)),
        new("SOLDIER", new Color(0.4f, 0.42f, 0.25f), new Color(0.78f, 0.58f, 0.45f), new Color(0.35f, 0.38f, 0.22f), new Color(0.15f, 0.12f, 0.1f), Mark.Helmet, new Color(0.3f, 0.34f, 0.2f)),
    };

    /// <summary>The nine portraits; entry k − 1 for speaker k.</summary>
    public static Sprite[] All() => all ??= Looks.Select(Paint).ToArray();

    /// <summary>
    /// Value 1 gives the first row and value 9 the last; 0 or 10 falls outside the array and gives
    /// null instead of throwing.
    /// </summary>
    public static Sprite? Of(ZRMessagem.CHARACTER c)
    {
        int k = (int)c - 1;
        var faces = All();
        return k >= 0 && k < faces.Length ? faces[k] : null;
    }

    static Sprite Paint(Look look)
    {
        var t = new Texture(Size, Size, "Face_" + look.Name) { Repeat = false };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // u right, v up, both −1..1 (texture rows run downwards).
                float u = (x + 0.5f) / Size * 2f - 1f, v = 1f - (y + 0.5f) / Size * 2f;
                t.SetPixel(x, y, Pixel(look, u, v));
            }
        t.MarkChanged();
        return new Sprite(t, "Face_" + look.Name);
    }

    static Color Pixel(Look l, float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        if (r > 1f) return new Color(0f, 0f, 0f, 0f);
        var c = Shade(l.Back, 0.75f + 0.25f * v);
        // Shoulders: a wide rounded body rising from the bottom.
        float body = (u * u) / 0.55f + (v + 1.15f) * (v + 1.15f) / 0.35f;
        // The ellipse is centred below the disc at v = −1.15 with half-axes of about 0.74 and
        // 0.59, so the shoulders top out near v = −0.56.
        if (body < 1f) c = l.Shirt;
        // Half the tie's width grows from 0.07 at v = −0.62 to about 0.15 at v = −1.
        if (l.Mark == Mark.Tie && MathF.Abs(u) < 0.07f + (-0.62f - v) * 0.2f && v < -0.6f && v > -1f) c = l.MarkColor;
        if (l.Mark == Mark.Scarf && body < 1f && v > -0.72f) c = l.MarkColor;
        // Neck and head.
        if (MathF.Abs(u) < 0.13f && v > -0.65f && v < -0.3f) c = Shade(l.Skin, 0.85f);
        // Less than 1 inside an ellipse around v = 0.05 with half-axes of about 0.37 and 0.45. The
        // value is kept because the hair test below uses a larger limit.
        float head = u * u / 0.14f + (v - 0.05f) * (v - 0.05f) / 0.2f;
        bool inHead = head < 1f;
        if (inHead) c = Shade(l.Skin, 1f - 0.15f * MathF.Max(0f, u));
        // Hair on the crown, unless a hat covers it.
        if (inHead && v > 0.3f && l.Mark is not (Mark.HardHat or Mark.Helmet or Mark.Cap or Mark.PilotCap)) c = l.Hair;
        // The limit 1.35 widens the head's outline by about 16% (√1.35), which puts hair beside
        // the head down to v = 0.1; the last condition keeps the face below v = 0.3 clear.
        if (l.Mark == Mark.Hair && head < 1.35f && v > 0.1f && !(inHead && v < 0.3f)) c = l.MarkColor;
        // Eyes and mouth.
        if (inHead && Eye(u - 0.14f, v - 0.1f) || inHead && Eye(u + 0.14f, v - 0.1f)) c = new Color(0.12f, 0.1f, 0.1f);
        if (inHead && MathF.Abs(u) < 0.12f && MathF.Abs(v + 0.2f) < 0.025f) c = Shade(l.Skin, 0.6f);
        // These marks come after the face so that hats and glasses cover it. Tie, Scarf and Hair
        // need no case, being painted above.
        switch (l.Mark)
        {
            case Mark.Headset:
                if (MathF.Abs(MathF.Sqrt(u * u + (v - 0.05f) * (v - 0.05f)) - 0.44f) < 0.05f && v > 0.05f) c = l.MarkColor;
                if (MathF.Abs(MathF.Abs(u) - 0.38f) < 0.07f && MathF.Abs(v - 0.02f) < 0.12f) c = l.MarkColor;
                if (u < -0.1f && u > -0.38f && MathF.Abs(v + 0.18f + (u + 0.38f) * 0.3f) < 0.025f) c = l.MarkColor;
                break;
            case Mark.HardHat:
            case Mark.Helmet:
                if (v > 0.28f && u * u / 0.19f + (v - 0.3f) * (v - 0.3f) / 0.16f < 1f) c = l.MarkColor;
                if (l.Mark == Mark.HardHat && MathF.Abs(v - 0.3f) < 0.04f && MathF.Abs(u) < 0.55f) c = Shade(l.MarkColor, 0.8f);
                break;
            case Mark.Cap:
            case Mark.PilotCap:
                if (v > 0.32f && u * u / 0.15f + (v - 0.33f) * (v - 0.33f) / 0.1f < 1f) c = l.MarkColor;
                // The plain cap's peak reaches 0.55 on the right against 0.45 on the left, so it
                // points sideways; the pilot's band is even.
                if (MathF.Abs(v - 0.33f) < 0.035f && u > -0.45f && u < (l.Mark == Mark.Cap ? 0.55f : 0.45f)) c = Shade(l.MarkColor, 0.7f);
                if (l.Mark == Mark.PilotCap && MathF.Abs(u) < 0.07f && MathF.Abs(v - 0.48f) < 0.05f) c = new Color(0.95f, 0.8f, 0.2f);
                break;
            case Mark.Glasses:
                // The bridge reaches 0.05 to either side, just past the rings' near edges at 0.14
                // − 0.095 = 0.045, so the parts join.
                if (inHead && (Ring(u - 0.14f, v - 0.1f) || Ring(u + 0.14f, v - 0.1f) || MathF.Abs(u) < 0.05f && MathF.Abs(v - 0.1f) < 0.015f)) c = l.MarkColor;
                break;
        }
        // A soft dark rim.
        if (r > 0.94f) c = Shade(c, 0.6f);
        return c;
    }

    /// <summary>
    /// The radius of 0.045 stays inside Ring's inner radius of 0.07, so the glasses don't paint
    /// over the eyes.
    /// </summary>
    static bool Eye(float du, float dv) => du * du + dv * dv < 0.045f * 0.045f;
    static bool Ring(float du, float dv) { float d = MathF.Sqrt(du * du + dv * dv); return d > 0.07f && d < 0.095f; }
    static Color Shade(Color c, float k) => new(GameMath.Clamp01(c.R * k), GameMath.Clamp01(c.G * k), GameMath.Clamp01(c.B * k), c.A);
}
