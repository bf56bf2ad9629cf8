using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Content.Hud;

/// <summary>
/// A three-digit percentage stacked over a vertical bar, units at the bottom: each digit is drawn light and
/// dark, and the dark copy fills in as the bar rises past it.
/// </summary>
static class PercentReadout
{
    static readonly Color Light = new(0.92f, 0.95f, 0.96f, 0.9f);
    static readonly Color Dark = new(0.05f, 0.07f, 0.09f, 0.95f);

    public static ReverseNumberFont Build(Slider slider, float digitHeight = 34f)
    {
        var bar = slider.Node;
        var root = new Node("READOUT", bar);
        UiRect.Of(root).Stretch();
        var letters = new List<ReverseNumberLetter?>();
        float barHeight = UiRect.Of(bar).Size.Y;
        for (int i = 0; i < 3; i++)
        {
            // Units lowest, so the bar reaches them first.
            float y = 16f + i * (digitHeight + 4f);
            var letter = new Node("LETTER_" + i, root);
            UiRect.Of(letter).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(digitHeight * 0.6f, digitHeight));
            var white = Digit(letter, "IMG_WHITE", Light, FillOrigin.Top);
            var black = Digit(letter, "IMG_BLACK", Dark, FillOrigin.Bottom);
            float start = GameMath.Clamp01(y / barHeight), end = GameMath.Clamp01((y + digitHeight) / barHeight);
            letters.Add(letter.AddComponent<ReverseNumberLetter>(l => { l.imgWhite = white; l.imgBlack = black; l.pedalStart = start; l.pedalEnd = end; }));
        }
        return root.AddComponent<ReverseNumberFont>(f => { f.numbers = DigitSprites.All(); f.slider = slider; f.lstLetters = letters; f.hasHundred = true; });
    }

    static Image Digit(Node letter, string name, Color color, int origin)
    {
        var n = new Node(name, letter);
        UiRect.Of(n).Stretch();
        return n.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Vertical;
            i.FillOrigin = origin;
            i.RaycastTarget = false;
        });
    }
}
