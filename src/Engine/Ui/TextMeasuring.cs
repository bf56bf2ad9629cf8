namespace Rotorwash.Engine.Ui;

/// <summary>A font a label asks for; the renderer maps it to a loaded font (null means the default font).</summary>
public sealed class UiFont
{
    public string Name;
    /// <summary>A font file, when the font is not one the renderer knows by name.</summary>
    public string? Path;
    public UiFont(string name, string? path = null) { Name = name; Path = path; }
    public override string ToString() => Name;
}

/// <summary>
/// Glyph metrics for laying out labels. The renderer sets one backed by its real font
/// (<see cref="UiRegistry.TextMeasurer"/>); without it the fallback below keeps layout and link look-up testable.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the text at a font size, in the label's units.</summary>
    float MeasureWidth(UiFont? font, ReadOnlySpan<char> text, float fontSize);
    /// <summary>The distance from one line to the next at a font size.</summary>
    float LineHeight(UiFont? font, float fontSize);
}

/// <summary>Every character is half the font size wide and a line is 1.2 font sizes: simple, stable numbers for tests.</summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer Instance = new();
    public const float AdvancePerSize = 0.5f;
    public const float LineHeightPerSize = 1.2f;

    public float MeasureWidth(UiFont? font, ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * AdvancePerSize;
    public float LineHeight(UiFont? font, float fontSize) => fontSize * LineHeightPerSize;
}
