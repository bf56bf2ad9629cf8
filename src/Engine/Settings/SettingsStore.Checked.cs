using System.Globalization;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Engine.Settings;

/// <summary>
/// Checked reads: the value a setting may take is given where it is read. A stored value that is out of range,
/// not a finite number, too long, of the wrong type or not one of the known names is replaced by the default (or,
/// for a whole number or a decimal number stored under the other type, by that number when it is valid), with one
/// log line that names the key and the value; the replacement is stored, so the next read is clean.
/// </summary>
public sealed partial class SettingsStore
{
    /// <summary>Longest text a checked read accepts: anything longer is damage, not a choice.</summary>
    public const int MaxCheckedTextLength = 256;
    const int ShownTextLength = 48;

    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == Kind.Int && v.I >= min && v.I <= max) return v.I;
        int result = AsInt(v, out int n) && n >= min && n <= max ? n : defaultValue;
        return Replace(key, v, result);
    }

    /// <summary>Like the ranged read, but a whole number outside the range becomes the nearest end of it.</summary>
    public int GetIntNearest(string key, int defaultValue, int min, int max)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == Kind.Int && v.I >= min && v.I <= max) return v.I;
        return Replace(key, v, AsInt(v, out int n) ? Math.Clamp(n, min, max) : defaultValue);
    }

    public int GetInt(string key, int defaultValue, Func<int, bool> valid)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == Kind.Int && valid(v.I)) return v.I;
        int result = AsInt(v, out int n) && valid(n) ? n : defaultValue;
        return Replace(key, v, result);
    }

    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == Kind.Float && float.IsFinite(v.F) && v.F >= min && v.F <= max) return v.F;
        float result = AsFloat(v, out float f) && float.IsFinite(f) && f >= min && f <= max ? f : defaultValue;
        Warn(key, v, result.ToString("R", CultureInfo.InvariantCulture));
        SetFloat(key, result);
        return result;
    }

    /// <summary>A text setting: at most <see cref="MaxCheckedTextLength"/> characters, and one that <paramref name="valid"/> accepts.</summary>
    public string GetString(string key, string defaultValue, Func<string, bool> valid)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == Kind.String && v.S!.Length <= MaxCheckedTextLength && valid(v.S)) return v.S;
        Warn(key, v, Quote(defaultValue));
        SetString(key, defaultValue);
        return defaultValue;
    }

    int Replace(string key, Value v, int result)
    {
        Warn(key, v, result.ToString(CultureInfo.InvariantCulture));
        SetInt(key, result);
        return result;
    }

    static bool AsInt(Value v, out int n)
    {
        n = 0;
        switch (v.Kind)
        {
            case Kind.Int: n = v.I; return true;
            case Kind.Float:
                if (!float.IsFinite(v.F) || v.F != MathF.Round(v.F) || v.F < int.MinValue || v.F > int.MaxValue) return false;
                n = (int)v.F;
                return true;
            default:
                return v.S!.Length <= MaxCheckedTextLength && int.TryParse(v.S, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);
        }
    }

    static bool AsFloat(Value v, out float f)
    {
        f = 0f;
        switch (v.Kind)
        {
            case Kind.Float: f = v.F; return true;
            case Kind.Int: f = v.I; return true;
            default:
                return v.S!.Length <= MaxCheckedTextLength && float.TryParse(v.S, NumberStyles.Float, CultureInfo.InvariantCulture, out f);
        }
    }

    static void Warn(string key, Value v, string replacement)
    {
        string shown = v.Kind switch
        {
            Kind.Int => v.I.ToString(CultureInfo.InvariantCulture) + " (whole number)",
            Kind.Float => v.F.ToString("R", CultureInfo.InvariantCulture) + " (decimal number)",
            _ => Quote(v.S!) + " (text)",
        };
        Log.Warning($"[Settings] Stored \"{key}\" = {shown} is not a valid value; using {replacement} instead.");
    }

    static string Quote(string s)
        => s.Length <= ShownTextLength ? "\"" + s + "\"" : "\"" + s[..ShownTextLength] + $"…\" ({s.Length} characters)";
}
