using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Missions;

/// <summary>What the menu and the voice tool know of a mission: its card, its map, its site, its add-on, its lines and its builder.</summary>
public sealed class MissionEntry
{
    public required ZRMissionManager.MISSIONS Id;
    public required string Title;
    public required string Description;
    /// <summary>Flown on the desert map (otherwise the lake).</summary>
    public bool Desert;
    /// <summary>Where the mission happens, in map coordinates (x, z); its icon sits there on the menu's map.</summary>
    public Vector2 Site;
    /// <summary>The add-on it needs (a HELICOPTER_ADDON value); 0 for none.</summary>
    public int AddOn;
    /// <summary>Every line of its dialog, for the voice tool and the checks on voices.</summary>
    public IReadOnlyList<DialogLine> Lines = Array.Empty<DialogLine>();
    public required Func<Node> Build;
    /// <summary>The card's picture; the map's own landscape when none.</summary>
    public Func<Rotorwash.Engine.Ui.Sprite>? Preview;
    /// <summary>A record of whole seconds the mission keeps (its best time), shown on its card; empty for none.</summary>
    public string RecordKey = "";

    public string Name => Id.ToString();
}

/// <summary>
/// Every mission the game offers. A new mission is one builder file with its <see cref="MissionEntry"/> and one
/// line in <see cref="Entries"/>; the menu's cards, icons and chooser read from here.
/// </summary>
public static class MissionCatalog
{
    /// <summary>Side of the square world the menu's map picture shows, metres, centred on the origin.</summary>
    public const float MapSize = 25000f;

    static IReadOnlyList<MissionEntry>? all;

    public static IReadOnlyList<MissionEntry> All => all ??= Entries();

    static List<MissionEntry> Entries() => new()
    {
        FreeFlightMissions.Lake,
        TutorialMission.Entry,
        FastTutorialMission.Entry,
        RaceMission.Entry,
        CheckTrainMission.Entry,
        WorldTransportMissions.VipToTrain,
        WorldTransportMissions.HikerToCessna,
        WorldTransportMissions.Maintenance,
        IceRocksMission.Entry,
        CargoRopeMissions.LostCowEntry,
        CargoRopeMissions.GeneratorEntry,
        CargoRopeMissions.TowerEntry,
        CargoRopeMissions.TreeEntry,
        CargoTransportMissions.VipEntry,
        CargoTransportMissions.WorkerEntry,
        CargoTransportMissions.HeartEntry,
        CargoTransportMissions.HikerEntry,
        FreeFlightMissions.Desert,
        ShootingRangeMission.Entry,
        GunneryMission.Entry,
        DesertAttackMissions.Launchers,
        DesertAttackMissions.Humvees,
        DesertAttackMissions.Tanks,
        DesertAttackMissions.AttackEasy,
        DesertAttackMissions.AttackMedium,
        DesertAttackMissions.AttackHard,
    };

    /// <summary>Registers every mission's template under its name.</summary>
    public static void Register()
    {
        foreach (var m in All) Resources.Register(m.Name, m.Build);
    }

    public static MissionEntry? Find(string name)
    {
        foreach (var m in All) if (m.Name == name) return m;
        return null;
    }

    public static IEnumerable<DialogLine> AllLines => All.SelectMany(m => m.Lines);

    /// <summary>Where a site lies on the menu's map picture, as a fraction from its lower-left corner.</summary>
    public static Vector2 MapFraction(Vector2 site)
        => new(Math.Clamp(site.X / MapSize + 0.5f, 0.03f, 0.97f), Math.Clamp(site.Y / MapSize + 0.5f, 0.03f, 0.97f));

    /// <summary>Builds the chosen mission's template now, during the scene load, so its voices are decoded before the first frame.</summary>
    public static void Preload(string name)
    {
        if (Find(name) != null) Resources.Load<Node>(name);
    }
}
