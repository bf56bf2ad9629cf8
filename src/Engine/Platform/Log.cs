namespace Rotorwash.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: info, warning and error lines to standard output and, once a folder is set,
/// to a log file. The game's own texts are written unchanged.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Lines below this level are not written to standard output (the file and the event still get them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;
    public static string? FilePath { get; private set; }

    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An information line for the log file only: detail the player's terminal need not show.</summary>
    public static void Quiet(string message) => Write(LogLevel.Info, message, console: false);

    public static void Write(LogLevel level, string message) => Write(level, message, console: true);

    static void Write(LogLevel level, string message, bool console)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (console && ConsoleEnabled && level >= ConsoleLevel)
            {
                var w = level == LogLevel.Error ? Console.Error : Console.Out;
                w.WriteLine(level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" } + message);
            }
            if (file != null)
            {
                try
                {
                    file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}");
                    file.Flush();
                }
                catch (IOException) { file = null; }
            }
        }
        MessageLogged?.Invoke(level, message);
    }

    /// <summary>Starts writing lines to "rotorwash.log" in the folder (the settings folder in the game).</summary>
    public static void OpenFile(string folder)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(folder);
                FilePath = Path.Combine(folder, "rotorwash.log");
                file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[warning] Log file could not be opened in {folder}: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void ResetErrorCount() { lock (gate) ErrorCount = 0; }
}
