/*
 * Tests a percentage readout drawn with digit images along a slider's bar. The nested helper
 * builds the slider, the letters and the font, and steps the host once so they start; a test then
 * sets the slider's value, which redraws the digits and moves the border between their light and
 * dark images. Two ranges are at work: the whole bar gives the number, while each letter's own
 * stretch of it gives that letter's colours.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Game.Tests.Instruments;

public class ReadoutTests
{
    /// <summary>A slider with a readout of two or three letters, each a light and a dark digit image, spread along the bar.</summary>
    sealed class Readout : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Slider Slider;
        public readonly ReverseNumberFont Font;
        /// <summary>
        /// Index 0 is the units letter, then tens, then hundreds.
        /// </summary>
        public readonly List<ReverseNumberLetter> Letters = new();
        public readonly Sprite[] Digits = Enumerable.Range(0, 10).Select(d => new Sprite(new Texture(8, 14, "Digit" + d), "Digit" + d)).ToArray();

        public Readout(int letters, bool hundred, Action<ReverseNumberFont>? tweak = null)
        {
            var root = new Node("Bar");
            Slider = root.AddComponent<Slider>();
            for (int i = 0; i < letters; i++)
            {
                var n = new Node("LETTER_" + i, root);
                var white = new Node("IMG_WHITE", n).AddComponent<Image>(im => im.Type = ImageType.Filled);
                var black = new Node("IMG_BLACK", n).AddComponent<Image>(im => im.Type = ImageType.Filled);
                // Units sit highest on the bar: the bar reaches the hundreds first.
                float start = 0.2f + 0.2f * (letters - 1 - i);
                // With three letters the units cover 0.6 to 0.8, the tens 0.4 to 0.6 and the
                // hundreds 0.2 to 0.4.
                Letters.Add(n.AddComponent<ReverseNumberLetter>(l => { l.imgWhite = white; l.imgBlack = black; l.pedalStart = start; l.pedalEnd = start + 0.2f; }));
            }
            Font = root.AddComponent<ReverseNumberFont>(f =>
            {
                f.numbers = Digits.Cast<Sprite?>().ToList();
                f.slider = Slider;
                f.lstLetters = Letters.Cast<ReverseNumberLetter?>().ToList();
                f.hasHundred = hundred;
                // Runs last, so a test can take a part out of a complete readout before the host
                // steps.
                tweak?.Invoke(f);
            });
            Host.Step();
        }

        /// <summary>
        /// Letters run from units upwards, so they are reversed to read like the number; a letter
        /// whose light image is disabled, such as an unused hundred, shows as an underscore.
        /// </summary>
        public string Shown => string.Concat(Letters.AsEnumerable().Reverse().Select(l =>
            l.imgWhite!.Enabled ? Array.IndexOf(Digits, l.imgWhite.Sprite).ToString() : "_"));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The percentage is cut, not rounded: 0.999 gives 99. A hundreds letter stays blank below 100,
    /// but the tens keep their zero, so 0.07 shows as _07.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "00", "0")]
    [InlineData(0.05f, false, "05", "5")]
    [InlineData(0.5f, false, "50", "50")]
    [InlineData(0.999f, false, "99", "99")]
    [InlineData(1f, false, "00", "0")]        // two digits cannot show 100
    [InlineData(0f, true, "_00", "0")]
    [InlineData(0.07f, true, "_07", "7")]
    [InlineData(0.42f, true, "_42", "42")]
    [InlineData(1f, true, "100", "100")]
    public void Readout_shows_the_slider_as_a_whole_percentage(float value, bool hundred, string digits, string text)
    {
        using var r = new Readout(hundred ? 3 : 2, hundred);
        r.Slider.Value = value;
        Assert.Equal(digits, r.Shown);
        Assert.Equal(text, r.Font.getText());
        Assert.All(r.Letters, l => Assert.Same(l.imgWhite!.Sprite, l.imgBlack!.Sprite));
    }

    [Fact]
    public void Readout_starts_from_the_slider_and_a_value_from_outside_takes_over_the_number_but_not_the_colours()
    {
        using var r = new Readout(3, hundred: true);
        // -1 leaves the slider in charge of the number; zero is a real value from outside, as the
        // last lines show.
        Assert.Equal(-1f, r.Font.otherValue);
        Assert.Equal("0", r.Font.getText());

        r.Font.otherValue = 0.63f;
        r.Slider.Value = 0.1f;
        Assert.Equal("63", r.Font.getText());
        Assert.Equal(1f, r.Letters[2].imgWhite!.FillAmount); // the bar at 0.1 is below every digit
        r.Font.otherValue = 0f;
        // The slider hasn't moved, so its handler is called by hand; the slider's own 0.1 would
        // give 10.
        r.Font.onSliderValueChange();
        Assert.Equal("0", r.Font.getText());
    }

    /// <summary>
    /// Coverage is the distance into a letter's stretch over its length, held to 0..1: at 0.75 the
    /// units have (0.75 - 0.6) / 0.2 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]     // at a digit's start it is still light
    [InlineData(0.25f, 0.25f, 0f, 0f)]
    [InlineData(0.4f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.5f, 0f)]
    [InlineData(0.75f, 1f, 1f, 0.75f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void Digits_turn_dark_progressively_as_the_bar_passes_under_them(float value, float hundreds, float tens, float units)
    {
        using var r = new Readout(3, hundred: true);
        r.Slider.Value = value;
        var expected = new[] { units, tens, hundreds };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i], r.Letters[i].imgBlack!.FillAmount, 4);
            Assert.Equal(1f - expected[i], r.Letters[i].imgWhite!.FillAmount, 4);
        }
    }

    [Fact]
    public void A_letter_before_it_starts_divides_by_one()
    {
        // (0.7 - 0.2) / 1 = 0.5; the letter's real length of 0.7 would have given 0.71.
        Assert.Equal(0.5f, ReverseNumberLetter.Coverage(0.7f, 0.2f, 0.9f, 1f));
        var letter = new ReverseNumberLetter { pedalStart = 0.2f, pedalEnd = 0.9f };
        Assert.Equal(1f, letter.difBetween);
    }

    [Theory]
    [InlineData(1, "lstLetters == null ")]
    [InlineData(2, "numbers == null")]
    [InlineData(3, "lstLetters[0].imgWhite == null")]
    public void A_readout_missing_a_part_logs_an_error_and_keeps_its_text(int fault, string line)
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        // The event is static, so the handler is removed in the finally block; it is added before
        // the readout is built to catch errors raised while starting.
        Log.MessageLogged += Listen;
        try
        {
            using var r = new Readout(2, hundred: false, f =>
            {
                if (fault == 1) f.lstLetters.RemoveAt(1);
                if (fault == 2) f.numbers[5] = null;
                if (fault == 3) f.lstLetters[1]!.imgBlack = null;
            });
            r.Slider.Value = 0.55f;
            // Contains compares whole messages here, so the trailing space in the first case
            // counts.
            Assert.Contains(line, errors);
            // Missing letters or images fail from the start; a missing 5 only stops 55 replacing the 0 shown first.
            Assert.Equal(fault == 2 ? "0" : "", r.Font.getText());
        }
        finally { Log.MessageLogged -= Listen; }
    }
}
