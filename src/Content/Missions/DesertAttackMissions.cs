/*
 * Describes the desert missions as tables of attackers, launcher positions and dialogue, and
 * builds their node trees from them. The battery mission has its own builder, BuildLaunchers; the
 * humvee, tank and three base attacks share BuildAttack and differ only in the waves, line slices
 * and launchers passed in. Entries take their Lines while the class initialises, so the dialogue
 * tables must stay above them, whereas the builders read the waves and the desert ground only when
 * Build is called.
 */
using System.Numerics;
using Rotorwash.Content.Combat;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;
using PATH = Rotorwash.Game.World.SpawnConvoy_Interface.PATH_NAMES;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The desert base under attack: humvees from the west, tanks from the north, and three base attacks of rising
/// weight (easy, medium, hard) from several tracks at once, the hard one with missile launchers dug in near the
/// walls. Every vehicle must be destroyed before it shells a tower down or reaches one. A shell that strikes the
/// helicopter brings it down.
/// </summary>
public static class DesertAttackMissions
{
    /// <summary>One wave of a base attack: what comes, on which track, how far along it starts.</summary>
    public readonly record struct Attacker(PATH Path, string Vehicle, float Percent, string Label);

    const string Tank = EnemyVehicles.TankPath;
    const string Humvee = EnemyVehicles.HumveePath;

    /// <summary>
    /// Percent is a fraction of the path, so 0.90 starts nine tenths of the way along. The three
    /// share one path on different lanes, each 0.02 behind the one before, so they come in a loose
    /// file and not side by side. The briefing says three humvees; keep the count in step.
    /// </summary>
    public static readonly Attacker[] HumveeWave =
    {
        new(PATH.FREE_PATH_B_LANE3, Humvee, 0.90f, "HUMVEE 1"),
        new(PATH.FREE_PATH_B_LANE2, Humvee, 0.88f, "HUMVEE 2"),
        new(PATH.FREE_PATH_B_LANE4, Humvee, 0.86f, "HUMVEE 3"),
    };

    /// <summary>
    /// Same pattern as the humvees: one path, two lanes, the second tank 0.02 of the path behind
    /// the first.
    /// </summary>
    public static readonly Attacker[] TankWave =
    {
        new(PATH.FREE_PATH_A_LANE3, Tank, 0.90f, "TANK 1"),
        new(PATH.FREE_PATH_A_LANE4, Tank, 0.88f, "TANK 2"),
    };

    // The base attacks start their attackers at staggered distances, so they reach the base one after another
    // (about a minute apart, the first some two and a half minutes in; hard brings eleven of them and two launchers) and a pilot
    // who starts up at once can meet each in turn.

    public static readonly Attacker[][] Easy =
    {
        new[] { new Attacker(PATH.FREE_PATH_BOTTOM_LANE2, Humvee, 0.846f, "HUMVEE 1"), new Attacker(PATH.FREE_PATH_RIGHT_LANE3, Tank, 0.857f, "TANK"),
                new Attacker(PATH.FREE_PATH_BOTTOM_LANE4, Humvee, 0.704f, "HUMVEE 2") },
    };

    /// <summary>
    /// The outer array holds the waves and the inner ones the attackers of a wave. Fractions
    /// compare directly only on the same path: on path A the second tank starts 0.09 further back
    /// than the first. The north-east pair forms wave 1, which BuildAttack holds back by
    /// WaveGapSeconds.
    /// </summary>
    public static readonly Attacker[][] Medium =
    {
        new[] { new Attacker(PATH.FREE_PATH_B_LANE3, Humvee, 0.799f, "HUMVEE 1"), new Attacker(PATH.FREE_PATH_A_LANE2, Tank, 0.827f, "TANK 1"),
                new Attacker(PATH.FREE_PATH_RIGHT_LANE3, Humvee, 0.657f, "HUMVEE 2"), new Attacker(PATH.FREE_PATH_A_LANE4, Tank, 0.737f, "TANK 2") },
        new[] { new Attacker(PATH.FREE_PATH_TOP_RIGHT_LANE2, Humvee, 0.568f, "HUMVEE 3"), new Attacker(PATH.FREE_PATH_TOP_RIGHT_LANE4, Humvee, 0.497f, "HUMVEE 4") },
    };

    /// <summary>
    /// Five attackers, then four. The second wave starts further back as well as later, down to
    /// 0.296 for the last humvee, which spreads the arrivals beyond the gap between the waves.
    /// </summary>
    public static readonly Attacker[][] Hard =
    {
        new[] { new Attacker(PATH.FREE_PATH_A_LANE2, Tank, 0.880f, "TANK 1"), new Attacker(PATH.FREE_PATH_BOTTOM_LANE3, Humvee, 0.740f, "HUMVEE 1"),
                new Attacker(PATH.FREE_PATH_RIGHT_LANE3, Tank, 0.789f, "TANK 2"), new Attacker(PATH.FREE_PATH_B_LANE3, Humvee, 0.598f, "HUMVEE 2"),
                new Attacker(PATH.FREE_PATH_A_LANE4, Tank, 0.699f, "TANK 3") },
        new[] { new Attacker(PATH.FREE_PATH_TOP_LEFT_LANE2, Tank, 0.688f, "TANK 4"), new Attacker(PATH.FREE_PATH_BOTTOM_LEFT_LANE2, Humvee, 0.438f, "HUMVEE 3"),
                new Attacker(PATH.FREE_PATH_TOP_LEFT_LANE4, Tank, 0.597f, "TANK 5"), new Attacker(PATH.FREE_PATH_BOTTOM_LEFT_LANE4, Humvee, 0.296f, "HUMVEE 4") },
    };

    /// <summary>The hard attack's launchers, dug in beyond the walls on two corners, out of the towers' reach but covering the tracks (map x, z, heading).</summary>
    public static readonly Vector3[] HardLaunchers = { new(760f, 560f, 225f), new(-780f, -560f, 45f) };

    /// <summary>Seconds between the waves of a base attack.</summary>
    public const float WaveGapSeconds = 45f;

    // The launcher battery east of the base ---------------------------------------------------------------------

    /// <summary>The three launchers (map x, z, heading), on the level ground east of the walls, facing east, away from the base the player comes from.</summary>
    public static readonly Vector3[] Battery = { new(600f, -260f, 90f), new(660f, 80f, 80f), new(590f, 400f, 100f) };
    /// <summary>
    /// The briefing and the entry's description both say fifteen minutes in words, so a new value
    /// means new text there too.
    /// </summary>
    public const float BatteryMinutes = 15f;

    /// <summary>
    /// BuildLaunchers cuts this table by position: the first two lines are the intro and the rest
    /// the ending. A line added to the intro needs the slices there moved as well.
    /// </summary>
    static readonly DialogLine[] LauncherLines =
    {
        new("LAUNCHER_01", C.SOLDIER, "Commander here. A missile battery is dug in just east of the walls.@Three launchers. You have fifteen minutes to destroy them."),
        new("LAUNCHER_02", C.SOLDIER, "Their missiles are slow but deadly: one hit and you are down.@Come in low from behind them, and open fire before they turn."),
        new("LAUNCHER_03", C.SOLDIER, "All three launchers destroyed! The base is safe. Good work."),
    };

    static readonly DialogLine[] HumveeLines =
    {
        new("HUMVEE_01", C.SOLDIER, "Commander here. Three armed humvees are racing for the base from the west.@Stop them before they reach the walls."),
        new("HUMVEE_02", C.SOLDIER, "Their guns reach about four hundred metres, and one hit brings you down.@Meet them on the track, low, and fire first."),
        new("HUMVEE_03", C.SOLDIER, "Every humvee destroyed. The west gate holds. Well flown."),
    };

    static readonly DialogLine[] TankLines =
    {
        new("TANK_01", C.SOLDIER, "Commander here. Two tanks are rolling in from the north.@If they shell a tower down, the base is lost."),
        new("TANK_02", C.SOLDIER, "Aim for the turret. Their shells are slow, but a single hit destroys a helicopter."),
        new("TANK_03", C.SOLDIER, "Both tanks destroyed! The north wall stands. Outstanding."),
    };

    static readonly DialogLine[] EasyLines =
    {
        new("ATTACK_EASY_01", C.SOLDIER, "Commander here. The base is under attack from the east and the south.@One tank and two humvees. Keep the towers standing."),
        new("ATTACK_EASY_02", C.SOLDIER, "The last attacker is down. The base is safe."),
    };

    /// <summary>
    /// One line for each stage: the intro, the call for the second wave, the ending. AttackMedium
    /// slices them by index, so their order matters.
    /// </summary>
    static readonly DialogLine[] MediumLines =
    {
        new("ATTACK_MEDIUM_01", C.SOLDIER, "Commander here. A heavy attack is coming: tanks from the north, humvees from the east and west.@More will follow from the north east."),
        new("ATTACK_MEDIUM_02", C.SOLDIER, "Second wave on the north east track! Do not let them reach the corner tower."),
        new("ATTACK_MEDIUM_03", C.SOLDIER, "Both waves destroyed. The base held. Fine work."),
    };

    /// <summary>
    /// Two intro lines, one wave call, one ending, cut in AttackHard as [..2], [2..3] and [3..]. A
    /// line inserted without moving those bounds would be spoken at the wrong stage.
    /// </summary>
    static readonly DialogLine[] HardLines =
    {
        new("ATTACK_HARD_01", C.SOLDIER, "Commander here. This is the big one.@Tanks and humvees from four sides, and missile launchers dug in on the corners."),
        new("ATTACK_HARD_02", C.SOLDIER, "Two launchers cover the tracks from the corners. Their missiles bring you down in one hit."),
        new("ATTACK_HARD_03", C.SOLDIER, "A second wave from the west! Tanks and humvees on both diagonal tracks."),
        new("ATTACK_HARD_04", C.SOLDIER, "Every attacker destroyed. Against all odds, the base stands. Legendary flying."),
    };

    public static readonly MissionEntry Launchers = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_MISSIL_LAUNCHER,
        Title = "MISSILE BATTERY",
        Description = "Destroy three missile launchers dug in east of the base within fifteen minutes. Their missiles bring you down in one hit.",
        Desert = true, AddOn = CombatMissionKit.MachineGun, Site = new Vector2(1500f, 300f),
        Lines = LauncherLines, Build = BuildLaunchers,
    };

    /// <summary>
    /// Lines receives the whole table, while the builder gets slices of it: [..2] opens the mission
    /// and [2..] closes it. The single wave is wrapped in an array because BuildAttack takes a list
    /// of waves; with no second wave there is no call to pass, and the launcher list is empty.
    /// </summary>
    public static readonly MissionEntry Humvees = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_HUMVEE_ATTACK,
        Title = "HUMVEE RAID",
        Description = "Three armed humvees race for the base from the west. Destroy them before they shell a tower down.",
        Desert = true, AddOn = CombatMissionKit.MachineGun, Site = new Vector2(-3000f, 0f),
        Lines = HumveeLines, Build = () => BuildAttack("HUMVEE RAID", HumveeLines[..2], new[] { HumveeWave }, Array.Empty<DialogLine[]>(), HumveeLines[2..], Array.Empty<Vector3>()),
    };

    public static readonly MissionEntry Tanks = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_TANK_ATTACK,
        Title = "TANK ASSAULT",
        Description = "Two tanks roll in from the north. Destroy them before their shells bring down a tower.",
        Desert = true, AddOn = CombatMissionKit.MachineGun, Site = new Vector2(0f, 3000f),
        Lines = TankLines, Build = () => BuildAttack("TANK ASSAULT", TankLines[..2], new[] { TankWave }, Array.Empty<DialogLine[]>(), TankLines[2..], Array.Empty<Vector3>()),
    };

    public static readonly MissionEntry AttackEasy = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_ATTACK_EASY,
        Title = "BASE ATTACK: EASY",
        Description = "A tank and two humvees attack the base from the east and the south. Keep every tower standing.",
        Desert = true, AddOn = CombatMissionKit.MachineGun, Site = new Vector2(3000f, -2200f),
        Lines = EasyLines, Build = () => BuildAttack("BASE ATTACK EASY", EasyLines[..1], Easy, Array.Empty<DialogLine[]>(), EasyLines[1..], Array.Empty<Vector3>()),
    };

    /// <summary>
    /// Two waves need one call, since the intro announces the first: MediumLines[1..2] is a
    /// one-line array holding ATTACK_MEDIUM_02.
    /// </summary>
    public static readonly MissionEntry AttackMedium = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_ATTACK_MEDIUM,
        Title = "BASE ATTACK: MEDIUM",
        Description = "Two waves: tanks and humvees from three sides, then humvees on the north east track. Keep every tower standing.",
        Desert = true, AddOn = CombatMissionKit.MachineGun, Site = new Vector2(2600f, 2600f),
        Lines = MediumLines, Build = () => BuildAttack("BASE ATTACK MEDIUM", MediumLines[..1], Medium, new[] { MediumLines[1..2] }, MediumLines[2..], Array.Empty<Vector3>()),
    };

    /// <summary>
    /// The only attack that passes launchers; BuildAttack places them before the first step, so
    /// they belong to neither wave.
    /// </summary>
    public static readonly MissionEntry AttackHard = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_ATTACK_HARD,
        Title = "BASE ATTACK: HARD",
        Description = "Launchers by the walls, then two waves of tanks and humvees from five tracks. The hardest fight in the desert.",
        Desert = true, AddOn = CombatMissionKit.MachineGun, Site = new Vector2(-2600f, 2600f),
        Lines = HardLines, Build = () => BuildAttack("BASE ATTACK HARD", HardLines[..2], Hard, new[] { HardLines[2..3] }, HardLines[3..], HardLaunchers),
    };

    /// <summary>
    /// Builds a hunt instead of a defence: no towers, no base-life bar and no waves, just a timed
    /// step that is given the three launchers.
    /// </summary>
    static Node BuildLaunchers()
    {
        var root = MissionKit.Root("MISSILE BATTERY", LP.Desert_Militar_Base);
        var battery = new Node("Battery", root);
        // The vector's Y is the map z and its Z the heading; the height is sampled from the ground
        // in Placed. ToArray runs the lazy Select once, so each launcher is instantiated a single
        // time and the step below holds those same vehicles.
        var launchers = Battery.Select(b => CombatMissionKit.Placed(battery, EnemyVehicles.LauncherPath, b.X, b.Y, b.Z)).ToArray();
        // Close to the middle of the three launchers, whose average is about (617, 73). It is a
        // literal, so it does not follow changes to Battery.
        var pivot = MissionKit.Pivot(root, "BatteryPivot", CombatMissionKit.DesertGround(620f, 80f));
        // A second node on the same spot: TargetPlace takes both a pivot and a place, and only
        // this one carries the interest point.
        var place = MissionKit.Pivot(root, "BatteryPlace", CombatMissionKit.DesertGround(620f, 80f));
        place.AddComponent<ZRInterestPoint>();
        MissionKit.Say(root, "Intro", LauncherLines[..2], wait: false);
        MissionKit.TargetPlace(root, "ShowBattery", pivot, place);
        // Must come after the launchers are placed, as it is handed the very components to be
        // destroyed, along with the time limit in minutes.
        new Node("DestroyBattery", root).AddComponent<ZRObjectiveDestroyGuns>(o => { o.lst = launchers; o.timerMinutes = BatteryMinutes; });
        MissionKit.Say(root, "Done", LauncherLines[2..]);
        MissionKit.End(root);
        return root;
    }

    /// <summary>A base attack: the towers and the base-life bar, the waves with their calls, the defence, the end.</summary>
    static Node BuildAttack(string label, DialogLine[] intro, Attacker[][] waves, DialogLine[][] waveCalls, DialogLine[] done, Vector3[] launchers)
    {
        var root = MissionKit.Root(label, LP.Desert_Militar_Base);
        var dug = new Node("DugIn", root);
        // Y is the map z and Z the heading, as in Battery. An empty list leaves the DugIn node
        // without children.
        foreach (var l in launchers) CombatMissionKit.Placed(dug, EnemyVehicles.LauncherPath, l.X, l.Y, l.Z);
        CombatMissionKit.DefendedBase(root);
        MissionKit.Say(root, "Intro", intro, wait: false);
        // Adds the steps in playing order. For the medium attack that gives Wave0Attacker0 to 3,
        // then WaveGap1, the call Wave1, then Wave1Attacker0 and 1.
        for (int w = 0; w < waves.Length; w++)
        {
            // The first wave has no gap and no call; the intro has already announced it.
            if (w > 0)
            {
                MissionKit.Wait(root, "WaveGap" + w, WaveGapSeconds);
                // Calls are offset by one, so wave 1 uses waveCalls[0]. The bounds check lets a
                // mission give fewer calls than waves; a wave without one still comes after its
                // gap, unannounced.
                if (w - 1 < waveCalls.Length) MissionKit.Say(root, "Wave" + w, waveCalls[w - 1], wait: false);
            }
            for (int i = 0; i < waves[w].Length; i++)
            {
                var a = waves[w][i];
                // The wave and attacker numbers keep the step names distinct, while a.Label is the
                // name given to the convoy itself.
                CombatMissionKit.Convoy(root, $"Wave{w}Attacker{i}", a.Path, a.Vehicle, a.Percent, a.Label);
            }
        }
        // Added after all the waves, because this step is done when no vehicle is left; placed
        // between waves it could end the defence before the next one had started.
        CombatMissionKit.HoldTheBase(root);
        MissionKit.Say(root, "Done", done);
        MissionKit.End(root);
        return root;
    }
}
