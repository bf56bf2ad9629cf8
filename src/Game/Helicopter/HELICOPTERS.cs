namespace Rotorwash.Game.Helicopter;

/// <summary>The aircraft catalogue. Declaration order matters: the stored name picks the last member containing it.</summary>
public enum HELICOPTERS
{
    NONE = 0, AH9 = 1, APACHE = 2, BELL47 = 3, BELL206 = 4, BELL222 = 5, BELL407 = 6, BLIMP = 7, CH47 = 8,
    DOLPHIN = 9, MH53 = 10, MI28 = 11, ROTORWAYA600 = 12, TARVEL = 13, UFO = 14, UH10 = 15, VIPER = 16,
    WZ10 = 17, Z9 = 18,
}

/// <summary>Resource names and titles of the catalogue.</summary>
public static class HelicopterCatalog
{
    static readonly string[] resourceNames = BuildResourceNames();

    /// <summary>
    /// Whether a stored model name picks a member the way the rig reads it (a member whose lower-case name contains
    /// it; "none" asks for a random model). An empty name is not a choice anyone made.
    /// </summary>
    public static bool IsKnownName(string name)
    {
        if (name.Length == 0) return false;
        foreach (var member in Enum.GetValues<HELICOPTERS>())
            if (member.ToString().Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The resource name of a model: its member name in lower case ("" for NONE).</summary>
    public static string ResourceName(HELICOPTERS h) =>
        h > HELICOPTERS.NONE && (int)h < resourceNames.Length ? resourceNames[(int)h] : "";

    public static string Title(HELICOPTERS h) => h switch
    {
        HELICOPTERS.AH9 => "McDonnell Douglas 500",
        HELICOPTERS.APACHE => "Boeing AH-64 Apache",
        HELICOPTERS.BELL47 => "Bell 47",
        HELICOPTERS.BELL206 => "Bell 206",
        HELICOPTERS.BELL222 => "Bell 222",
        HELICOPTERS.BELL407 => "Bell 407",
        HELICOPTERS.BLIMP => "WingFoot Blimp",
        HELICOPTERS.CH47 => "Boeing CH-47 Chinook",
        HELICOPTERS.DOLPHIN => "Eurocopter HH-65 Dolphin",
        HELICOPTERS.MH53 => "Sikorsky MH-53",
        HELICOPTERS.MI28 => "Mil Mi-28 Havoc",
        HELICOPTERS.ROTORWAYA600 => "Rotorway A600",
        HELICOPTERS.TARVEL => "Tarvel Sikorsky S-76",
        HELICOPTERS.UFO => "U.F.O.",
        HELICOPTERS.UH10 => "Bell UH-1 Iroquois",
        HELICOPTERS.VIPER => "Bell AH-1Z Viper",
        HELICOPTERS.WZ10 => "CAIC WZ-10",
        HELICOPTERS.Z9 => "Harbin Z-9",
        _ => "",
    };

    static string[] BuildResourceNames()
    {
        var values = Enum.GetValues<HELICOPTERS>();
        var names = new string[values.Length];
        foreach (var v in values) names[(int)v] = v == HELICOPTERS.NONE ? "" : v.ToString().ToLowerInvariant();
        return names;
    }
}
