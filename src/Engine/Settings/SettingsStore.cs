using System.Globalization;
using System.Text;
using System.Text.Json;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Engine.Settings;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Values live in memory until
/// <see cref="Save"/>, which writes one JSON file so that a crash at any moment leaves a complete file
/// (temporary file, flush, previous file renamed to .bak, rename). Damaged entries are dropped one by one;
/// a damaged file is kept aside as .corrupt-&lt;time&gt; (the newest few), then an interrupted save's finished
/// temporary file, the backup and defaults are tried in turn; the game always runs on.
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
    public static string DefaultFolder() => DefaultFolder(out _);

    /// <summary>
    /// The configuration folder of this operating system's user; without a usable home folder, a folder of this
    /// user's in the temporary folder, with a note saying so (the game logs it).
    /// </summary>
    public static string DefaultFolder(out string? note)
    {
        note = null;
        string? folder = null;
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (Usable(appData)) folder = Path.Combine(appData, "Rotorwash");
        }
        else
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (!Usable(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsMacOS())
            {
                if (Usable(home)) folder = Path.Combine(home!, "Library", "Application Support", "Rotorwash");
            }
            else
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) folder = Path.Combine(xdg, "rotorwash");
                else if (Usable(home)) folder = Path.Combine(home!, ".config", "rotorwash");
            }
        }
        if (folder != null) return folder;
        folder = Path.Combine(Path.GetTempPath(), "rotorwash-" + SafeUserName());
        note = $"[Settings] No home folder was found: settings and the log are kept in {folder}.";
        return folder;
    }

    static bool Usable(string? dir) => !string.IsNullOrEmpty(dir) && Path.IsPathRooted(dir) && Directory.Exists(dir);

    static string SafeUserName()
    {
        var name = Environment.UserName;
        foreach (var c in Path.GetInvalidFileNameChars()) name = name.Replace(c, '_');
        return name.Length > 0 ? name : "player";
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

    /// <summary>Damaged copies kept beside the file; older ones are removed.</summary>
    public const int MaxDamagedCopies = 3;
    public string TempPath => FilePath + ".tmp";

    /// <summary>
    /// Writes the store to disk. Every step leaves a complete file behind: the new contents go to a temporary
    /// file that is flushed to disk, the current file (when it still reads) becomes the backup by a rename, and
    /// the temporary file becomes the current one by a rename. Returns false (and logs) if the disk refused.
    /// </summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            WriteFlushed(TempPath, Serialize());
            if (File.Exists(FilePath))
            {
                // Keep the last good file as the backup only if it still reads; a damaged one is left for the rename.
                if (TryParse(File.ReadAllBytes(FilePath), out _, out int dropped, log: false) && dropped == 0) File.Move(FilePath, BackupPath, overwrite: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"[Settings] Could not save {FilePath}: {ex.Message}");
            return false;
        }
    }

    static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// The current file, or a temporary file that an interrupted save finished writing, or the backup, or
    /// defaults. Entries that do not read are dropped one by one (each logged) and taken from the backup where
    /// it has them; a file that does not read at all, or only in part, is kept aside as a damaged copy.
    /// </summary>
    void Load()
    {
        values.Clear();
        try
        {
            LoadFromDisk();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            values.Clear();
            Log.Warning($"[Settings] The settings in {Folder} could not be read ({ex.Message}); starting from default settings.");
        }
    }

    void LoadFromDisk()
    {
        Dictionary<string, Value>? backup = null;
        bool backupRead = false;
        Dictionary<string, Value>? Backup()
        {
            if (!backupRead) { backupRead = true; backup = ReadWhole(BackupPath); }
            return backup;
        }

        if (File.Exists(FilePath))
        {
            bool parsed = TryParse(ReadBytes(FilePath), out var main, out int dropped);
            if (parsed && dropped == 0) { Fill(main); return; }
            var aside = KeepDamagedCopy();
            if (parsed)
            {
                Log.Warning($"[Settings] {FileName} could not be read in full ({dropped} damaged entries); it was kept as {aside}.");
                Fill(main);
                if (Backup() is { } b)
                    foreach (var kv in b)
                        if (!values.ContainsKey(kv.Key) && droppedKeys.Contains(kv.Key))
                        {
                            values[kv.Key] = kv.Value;
                            Log.Warning($"[Settings] \"{kv.Key}\" was restored from the backup.");
                        }
                IsDirty = true;
                return;
            }
            Log.Warning($"[Settings] {FileName} could not be read; it was kept as {aside}.");
        }

        // An interrupted save that had finished its temporary file holds the newest settings.
        if (ReadWhole(TempPath) is { } newest)
        {
            Fill(newest);
            Log.Warning($"[Settings] Restored the settings from {Path.GetFileName(TempPath)}, which the last save finished writing.");
            IsDirty = true;
            return;
        }
        if (Backup() is { } previous)
        {
            Fill(previous);
            Log.Warning($"[Settings] Restored the settings from the backup {Path.GetFileName(BackupPath)}.");
            IsDirty = true;
            return;
        }
        if (File.Exists(FilePath) || File.Exists(BackupPath)) Log.Warning("[Settings] Starting from default settings.");
    }

    readonly HashSet<string> droppedKeys = new(StringComparer.Ordinal);

    void Fill(Dictionary<string, Value> parsed)
    {
        foreach (var kv in parsed) values[kv.Key] = kv.Value;
    }

    static byte[] ReadBytes(string path) => File.ReadAllBytes(path);

    /// <summary>A file that reads completely, or null.</summary>
    Dictionary<string, Value>? ReadWhole(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return TryParse(ReadBytes(path), out var parsed, out int dropped, log: false) && dropped == 0 ? parsed : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Moves the current file aside as a damaged copy and removes all but the newest few; returns its name.</summary>
    string KeepDamagedCopy()
    {
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Copy(FilePath, aside, overwrite: true);
            var copies = Directory.GetFiles(Folder, FileName + ".corrupt-*").OrderBy(f => f, StringComparer.Ordinal).ToList();
            for (int i = 0; i < copies.Count - MaxDamagedCopies; i++) File.Delete(copies[i]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return Path.GetFileName(aside);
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

    /// <summary>
    /// Reads a settings file: false when it is not a settings file at all; otherwise every entry that reads, with
    /// the count (and the keys, logged) of those that do not.
    /// </summary>
    bool TryParse(byte[] bytes, out Dictionary<string, Value> result, out int dropped, bool log = true)
    {
        result = new Dictionary<string, Value>(StringComparer.Ordinal);
        dropped = 0;
        if (log) droppedKeys.Clear();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (Exception ex) when (ex is JsonException or ArgumentException or DecoderFallbackException) { return false; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in vals.EnumerateObject())
            {
                if (TryEntry(p.Value, out var value)) { result[p.Name] = value; continue; }
                dropped++;
                if (!log) continue;
                droppedKeys.Add(p.Name);
                string shown = p.Name.Length <= 48 ? p.Name : p.Name[..48] + "…";
                Log.Warning($"[Settings] Dropped the damaged entry \"{shown}\" of {FileName}.");
            }
            return true;
        }
    }

    static bool TryEntry(JsonElement e, out Value value)
    {
        value = default;
        try
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || !e.TryGetProperty("value", out var v)) return false;
            switch (t.ValueKind == JsonValueKind.String ? t.GetString() : null)
            {
                case "int":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                    value = new Value(Kind.Int, i, 0, null);
                    return true;
                case "float":
                    // Floats are stored as their bit pattern too, so NaN, infinities and -0 come back exactly.
                    if (e.TryGetProperty("bits", out var bits) && bits.ValueKind == JsonValueKind.Number && bits.TryGetInt32(out int b))
                        value = new Value(Kind.Float, 0, BitConverter.Int32BitsToSingle(b), null);
                    else if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                        value = new Value(Kind.Float, 0, f, null);
                    else if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float g))
                        value = new Value(Kind.Float, 0, g, null);
                    else return false;
                    return true;
                case "string":
                    if (v.ValueKind != JsonValueKind.String) return false;
                    value = new Value(Kind.String, 0, 0, v.GetString() ?? "");
                    return true;
                default:
                    return false;
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException) { return false; }
    }
}
