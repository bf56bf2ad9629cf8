using System.Globalization;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// A two- or three-digit percentage over a slider: shows the slider's value (or a value set from outside) and
/// lets each digit change colour as the bar passes under it.
/// </summary>
public sealed class ReverseNumberFont : Behaviour
{
    /// <summary>The ten digit pictures, index = digit.</summary>
    public List<Sprite?> numbers = new();
    public Slider? slider;
    /// <summary>Units first, then tens, then hundreds.</summary>
    public List<ReverseNumberLetter?> lstLetters = new();
    public bool hasHundred;

    [NonSerializedState] public string text = "";
    /// <summary>A value to show instead of the slider's, when 0 or more.</summary>
    [NonSerializedState] public float otherValue = -1f;

    Action<float>? onSliderChanged;

    protected override void Start()
    {
        otherValue = -1f;
        if (slider != null)
        {
            onSliderChanged = _ => onSliderValueChange();
            slider.OnValueChanged.AddListener(onSliderChanged);
        }
        onSliderValueChange();
    }

    protected override void OnDestroy()
    {
        if (slider != null && onSliderChanged != null) slider.OnValueChanged.RemoveListener(onSliderChanged);
    }

    /// <summary>Recolours the digits for the bar and shows the number.</summary>
    public void onSliderValueChange()
    {
        float bar = slider != null ? slider.Value : 0f;
        for (int i = 0; i < lstLetters.Count; i++) lstLetters[i]?.onValueChange(bar);

        float v = otherValue >= 0f ? otherValue : bar;
        var (hundreds, tens, units) = Digits(v);
        if (hasHundred) setText(hundreds, tens, units);
        else setText(tens, units);
    }

    /// <summary>The last number shown, as text.</summary>
    public string getText() => text;

    public void setText(int ten, int unit)
    {
        if (!Ready(2, unit, ten, unit)) return;
        Show(lstLetters[0]!, unit, true);
        Show(lstLetters[1]!, ten, true);
        text = (ten * 10 + unit).ToString(CultureInfo.InvariantCulture);
    }

    public void setText(int hundred, int ten, int unit)
    {
        if (!Ready(3, unit, ten, hundred)) return;
        Show(lstLetters[0]!, unit, true);
        Show(lstLetters[1]!, ten, true);
        Show(lstLetters[2]!, hundred, hundred != 0);
        text = (hundred * 100 + ten * 10 + unit).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hundreds, tens and units of a 0..1 value shown as a whole percentage.</summary>
    public static (int hundreds, int tens, int units) Digits(float value)
    {
        int b = (int)(value * 100f);
        int tens = b >= 10 && b < 100 ? b / 10 : 0;
        int units = b > 0 && b < 100 ? b % 10 : 0;
        return (b / 100, tens, units);
    }

    // Helpers ---------------------------------------------------------------------------

    /// <summary>Checks the letters and digit pictures before anything changes; a missing part is an error line.</summary>
    bool Ready(int letters, int units, int tens, int hundreds)
    {
        if (lstLetters == null || lstLetters.Count < letters)
        {
            Log.Error("lstLetters == null ");
            return false;
        }
        if (!HasDigit(units) || !HasDigit(tens) || !HasDigit(hundreds))
        {
            Log.Error("numbers == null");
            return false;
        }
        for (int i = 0; i < letters; i++)
        {
            var letter = lstLetters[i];
            if (letter == null || letter.imgWhite == null || letter.imgBlack == null)
            {
                Log.Error("lstLetters[0].imgWhite == null");
                return false;
            }
        }
        return true;
    }

    bool HasDigit(int d) => numbers != null && d >= 0 && d < numbers.Count && numbers[d] != null;

    void Show(ReverseNumberLetter letter, int digit, bool visible)
    {
        var sprite = numbers[digit];
        letter.imgWhite!.Sprite = sprite;
        letter.imgBlack!.Sprite = sprite;
        letter.imgWhite.Enabled = visible;
        letter.imgBlack.Enabled = visible;
    }
}
