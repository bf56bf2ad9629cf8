using System.Text.Json;

namespace Rotorwash.Engine.Platform;

/// <summary>
/// The analytics service of the desktop: named events with text dictionaries, written as JSON lines to
/// "analytics.log" beside the settings. Nothing is sent anywhere.
/// </summary>
public static class Analytics
{
    static readonly object gate = new();
    static string? path;

    /// <summary>Every event of this run, for tests and the debug overlay.</summary>
    public static readonly List<(string name, IReadOnlyDictionary<string, string> data)> Events = new();

    public static void SetFolder(string? folder) { lock (gate) path = folder == null ? null : Path.Combine(folder, "analytics.log"); }

    public static void CustomEvent(string name, IReadOnlyDictionary<string, string>? data = null)
    {
        data ??= new Dictionary<string, string>();
        lock (gate)
        {
            Events.Add((name, data));
            if (path == null) return;
            try
            {
                var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("O"), name, data });
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    public static void Clear() { lock (gate) Events.Clear(); }
}
