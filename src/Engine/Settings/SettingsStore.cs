using System.Globalization;
using System.Text;
using System.Text.Json;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Engine.Settings;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Values live in memory until
/// <see cref="Save"/>, which writes one JSON file atomically (temporary file, flush, previous file kept
/// as .bak, rename). A file that fails to load is kept aside as .corrupt-&lt;time&gt;, then the backup
/// is tried, then defaults; the game always runs on.
/// </summary>
public sealed partial class SettingsStore
{
    enum Kind { Int, Float, String }
    readonly record struct Value(Kind Kind, int I, float F, string? S);

    public const string FileName = "settings.json";
    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => FilePath + ".bak";
    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    public SettingsStore(string folder)
    {
        Folder = folder;
        Load();
    }

    /// <summary>The configuration folder of this operating system's user.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Rotorwash");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Rotorwash");
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(xdg, "rotorwash");
    }

    // Reading and writing -------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { if (values.Count > 0) IsDirty = true; values.Clear(); }
    public IReadOnlyCollection<string> Keys => values.Keys;

    // Persistence ------------------------------------------------------------------

    /// <summary>Writes the store to disk atomically. Returns false (and logs) if the disk refused.</summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Serialize();
            var tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                // Keep the last good file as the backup only if it still parses.
                if (TryParse(File.ReadAllBytes(FilePath), out _)) File.Copy(FilePath, BackupPath, overwrite: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Settings] Could not save {FilePath}: {ex.Message}");
            return false;
        }
    }

    void Load()
    {
        values.Clear();
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryLoadFrom(BackupPath))
                Log.Warning($"[Settings] {FileName} was missing; restored the settings from the backup.");
            return;
        }
        if (TryLoadFrom(FilePath)) return;
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        try { File.Move(FilePath, aside, overwrite: true); } catch (IOException) { }
        Log.Warning($"[Settings] {FileName} could not be read; it was kept as {Path.GetFileName(aside)}.");
        if (File.Exists(BackupPath) && TryLoadFrom(BackupPath))
        {
            Log.Warning("[Settings] Restored the settings from the backup.");
            IsDirty = true;
            return;
        }
        Log.Warning("[Settings] Starting from default settings.");
    }

    bool TryLoadFrom(string path)
    {
        try
        {
            if (!TryParse(File.ReadAllBytes(path), out var parsed)) return false;
            values.Clear();
            foreach (var kv in parsed) values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(kv.Key);
                switch (kv.Value.Kind)
                {
                    case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", kv.Value.I); break;
                    // Floats are stored as their bit pattern too, so NaN, infinities and -0 come back exactly.
                    case Kind.Float:
                        w.WriteString("type", "float");
                        w.WriteString("value", kv.Value.F.ToString("R", CultureInfo.InvariantCulture));
                        w.WriteNumber("bits", BitConverter.SingleToInt32Bits(kv.Value.F));
                        break;
                    default: w.WriteString("type", "string"); w.WriteString("value", kv.Value.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static bool TryParse(byte[] bytes, out Dictionary<string, Value> result)
    {
        result = new Dictionary<string, Value>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (!doc.RootElement.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in vals.EnumerateObject())
            {
                var e = p.Value;
                var type = e.GetProperty("type").GetString();
                var v = e.GetProperty("value");
                result[p.Name] = type switch
                {
                    "int" => new Value(Kind.Int, v.GetInt32(), 0, null),
                    "float" => new Value(Kind.Float, 0, e.TryGetProperty("bits", out var bits)
                        ? BitConverter.Int32BitsToSingle(bits.GetInt32())
                        : float.Parse(v.GetString()!, CultureInfo.InvariantCulture), null),
                    "string" => new Value(Kind.String, 0, 0, v.GetString() ?? ""),
                    _ => throw new FormatException($"unknown type {type}"),
                };
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException or DecoderFallbackException)
        {
            return false;
        }
    }
}
