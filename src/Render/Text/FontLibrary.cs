using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Render.Text;

/// <summary>
/// The fonts labels ask for: the default font for none, otherwise a font file by the label font's path, or by its
/// name among the DejaVu fonts ("DejaVuSans-Bold"). Each is loaded once; an unknown font falls back to the default
/// with one warning.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";
    readonly Dictionary<string, FontSet> loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public FontSet Default { get; }

    public FontLibrary(FontSet defaultFont) { Default = defaultFont; }

    public FontSet For(UiFont? font)
    {
        if (font is null) return Default;
        string key = font.Path ?? font.Name;
        if (loaded.TryGetValue(key, out var set)) return set;
        if (missing.Contains(key)) return Default;
        string path = font.Path ?? Path.Combine(DejaVuFolder, font.Name + ".ttf");
        if (!File.Exists(path))
        {
            missing.Add(key);
            Log.Warning($"Font '{font.Name}' not found at {path}: using the default font.");
            return Default;
        }
        set = new FontSet(path);
        loaded[key] = set;
        return set;
    }

    public void Dispose()
    {
        foreach (var f in loaded.Values) f.Dispose();
        loaded.Clear();
    }
}
