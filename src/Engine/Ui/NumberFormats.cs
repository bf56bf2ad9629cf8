using System.Globalization;

namespace Rotorwash.Engine.Ui;

/// <summary>The number formats the game's texts use, always with the invariant culture ("1,234", "1,234.57", "0.1").</summary>
public static class NumberFormats
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A whole number with thousands separators.</summary>
    public static string N0(double v) => v.ToString("N0", Invariant);
    /// <summary>Two decimals with thousands separators.</summary>
    public static string N2(double v) => v.ToString("N2", Invariant);
    /// <summary>One decimal, no separators.</summary>
    public static string F1(double v) => v.ToString("F1", Invariant);
    /// <summary>Any .NET numeric format with the invariant culture.</summary>
    public static string Format(double v, string format) => v.ToString(format, Invariant);
    public static string Format(float v, string format) => v.ToString(format, Invariant);
}
