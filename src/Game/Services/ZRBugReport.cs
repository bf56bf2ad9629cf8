using System.Globalization;
using System.Text;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Services;

/// <summary>
/// The bug report screen: the player describes the problem and the report (description, the end of the log and
/// the device report) is written to a file beside the log, whose path the screen then shows. Nothing is sent.
/// </summary>
public sealed class ZRBugReport : Behaviour
{
    public const int LogLines = 200;

    public TextInput? description;
    public Label? status;

    [NonSerializedState] public string? savedPath;

    /// <summary>The save button.</summary>
    public void SaveReport()
    {
        var folder = ReportFolder();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "bug-report-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, Compose(description?.Text ?? ""));
            savedPath = path;
            if (status != null) status.Text = "Saved to " + path;
            Log.Info("[ZRBugReport] Report written: " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ZRBugReport] The report could not be written: " + ex.Message);
            if (status != null) status.Text = "The report could not be written.";
        }
    }

    /// <summary>The close button.</summary>
    public void Close() => Destroy(Node);

    public static string Compose(string text)
    {
        var b = new StringBuilder();
        b.Append("Description:\n").Append(text.Trim()).Append("\n\n");
        b.Append("Device:\n");
        foreach (var p in DeviceInfo.ReportProperties()) b.Append(p.Key).Append(": ").Append(p.Value).Append('\n');
        b.Append("\nLog (last ").Append(LogLines).Append(" lines):\n");
        foreach (var line in LogTail()) b.Append(line).Append('\n');
        return b.ToString();
    }

    static string ReportFolder()
    {
        var log = Log.FilePath;
        return log != null ? Path.GetDirectoryName(Path.GetFullPath(log))! : Path.Combine(Path.GetTempPath(), "rotorwash");
    }

    static IEnumerable<string> LogTail()
    {
        var log = Log.FilePath;
        if (log == null || !File.Exists(log)) return Array.Empty<string>();
        try
        {
            // The log stays open for writing: read it through a shared handle.
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            var lines = new Queue<string>();
            while (reader.ReadLine() is { } line)
            {
                lines.Enqueue(line);
                if (lines.Count > LogLines) lines.Dequeue();
            }
            return lines;
        }
        catch (IOException) { return Array.Empty<string>(); }
    }
}
