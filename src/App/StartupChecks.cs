namespace Rotorwash.App;

/// <summary>
/// The folders a run writes to, checked before anything else happens, so a bad one ends the run with a clear
/// message (exit code 2) instead of an error half-way through.
/// </summary>
public static class StartupChecks
{
    /// <summary>The settings (and log) folder: an existing folder, or one that can be made, that takes a file.</summary>
    public static bool SettingsFolder(string folder, out string error)
    {
        error = "";
        try
        {
            if (File.Exists(folder)) { error = $"The settings folder \"{folder}\" is a file, not a folder."; return false; }
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".rotorwash-write-test");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The settings folder \"{folder}\" cannot be used: {ex.Message}";
            return false;
        }
    }

    /// <summary>The screenshot's folder: an existing folder or one that can be made; the path itself is no folder.</summary>
    public static bool ScreenshotPath(string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) { error = $"The screenshot path \"{path}\" is a folder; give a file name such as shot.png."; return false; }
            var dir = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(dir)) return true;
            if (File.Exists(dir)) { error = $"The screenshot folder \"{dir}\" is a file, not a folder."; return false; }
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The screenshot folder for \"{path}\" cannot be made: {ex.Message}";
            return false;
        }
    }
}
