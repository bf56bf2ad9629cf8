namespace Rotorwash.Game.Services;

/// <summary>Dotted version numbers compared part by part: 2.0 is newer than 1.2.3, 1.10 newer than 1.9.</summary>
public static class ZRVersion
{
    /// <summary>The parts of a version ("1.2.3" → 1, 2, 3); false for empty text or a part that is not a whole number.</summary>
    public static bool TryParse(string? text, out int[] parts)
    {
        parts = Array.Empty<int>();
        if (string.IsNullOrWhiteSpace(text)) return false;
        var pieces = text.Trim().Split('.');
        var result = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out result[i])) return false;
        parts = result;
        return true;
    }

    /// <summary>Whether <paramref name="online"/> is a later version than <paramref name="local"/>; false when either is not a version.</summary>
    public static bool IsNewer(string? local, string? online)
    {
        if (!TryParse(local, out var a) || !TryParse(online, out var b)) return false;
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            if (x != y) return y > x;
        }
        return false;
    }
}
