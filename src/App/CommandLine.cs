/*
 * Turns the argument array into a CommandLine object whose fields the program reads to choose what
 * to run. Parse goes from left to right, stops at the first argument it cannot accept and returns
 * null with a message; if an option is repeated, the last value wins. It checks only the form of
 * the values: whether a scene or folder can be used is decided by the caller.
 */
namespace Rotorwash.App;

/// <summary>The command-line aids for testing and development.</summary>
public sealed class CommandLine
{
    public bool Smoke;
    public string? ScreenshotPath;
    /// <summary>
    /// 0 means the option was not given, since Parse refuses anything below 1.
    /// </summary>
    public int Frames;
    public string? Scene;
    public string? SettingsFolder;
    public bool Help;

    public const string Usage = """
        Usage: Rotorwash [options]
          --smoke              boot, run the scripted path through the scenes, save a screenshot, exit (non-zero on any error)
          --screenshot PATH    save the last frame as a PNG at PATH (with --frames, or at the end of --smoke)
          --frames N           render N frames, then exit
          --scene NAME         open a registered scene directly
          --settings DIR       keep settings and the log in DIR

        Exit codes: 0 a clean run; 1 an error was logged, or there is no display; 2 a bad command line or a
        folder that cannot be used; 3 an unexpected failure; 4 the settings could not be saved at the end.
        """;

    /// <summary>Parses the arguments; null with a message for anything it does not understand.</summary>
    public static CommandLine? Parse(string[] args, out string error)
    {
        var c = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i on to the value, so the loop does not read it again as an option; null when
            // the arguments have run out.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--smoke": c.Smoke = true; break;
                // Parsing goes on after this, so an unknown option later in the line is still an
                // error.
                case "--help" or "-h": c.Help = true; break;
                case "--screenshot":
                    c.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(c.ScreenshotPath)) { error = "--screenshot needs a path"; return null; }
                    break;
                case "--scene": c.Scene = Next(); if (c.Scene is null) { error = "--scene needs a name"; return null; } break;
                case "--settings":
                    c.SettingsFolder = Next();
                    if (string.IsNullOrWhiteSpace(c.SettingsFolder)) { error = "--settings needs a folder"; return null; }
                    break;
                case "--frames":
                    // TryParse returns false for null too, so one test covers a missing value,
                    // text, a number too large for int, and 0 or less.
                    if (!int.TryParse(Next(), out c.Frames) || c.Frames < 1) { error = "--frames needs a whole number of at least 1"; return null; }
                    break;
                default: error = $"Unknown option '{a}'"; return null;
            }
        }
        return c;
    }
}
