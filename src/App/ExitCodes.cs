namespace Rotorwash.App;

/// <summary>What the game's exit code tells a script that started it (also in the usage text and the README).</summary>
public static class ExitCodes
{
    public const int Clean = 0;
    /// <summary>An error line was logged, a requested screenshot was not taken, or there is no display.</summary>
    public const int Failed = 1;
    /// <summary>The command line was not understood, or a folder it names cannot be used.</summary>
    public const int BadCommandLine = 2;
    public const int Crashed = 3;
    /// <summary>The run ended well but the final save of the settings failed.</summary>
    public const int SettingsNotSaved = 4;
}
