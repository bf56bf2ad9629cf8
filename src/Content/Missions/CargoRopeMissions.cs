/*
 * Sets up four hoist missions as plain data: a RopeDelivery holds the load, its start and goal on
 * the map and the spoken lines, and Entry wraps each one in a MissionEntry. Static fields are
 * filled from top to bottom, so the deliveries must stay above the entries that read them; an
 * entry placed higher would be handed null and class initialisation would fail. Initialising the
 * class also reads the lake world's plan, because two of the loads are placed with BesidePad.
 */
using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>The four hoist deliveries: the lost cow, the generator for the oil platform, the tower part and the tree.</summary>
public static class CargoRopeMissions
{
    /// <summary>
    /// The text has an '@' between its sentences but none at its end, so anything appended must
    /// bring its own, as COW_02 does. The tree mission spells out its own rope instructions, so a
    /// change of wording here has to be repeated in TREE_02.
    /// </summary>
    const string RopeHelp = "Click and hold DOWN on the rope panel to pay out the rope.@Lower the hook onto the load: it hooks on touch.";

    /// <summary>
    /// Both points are fixed map coordinates (x, z). From load to goal is 720 m west and 2,070 m
    /// south, about 2.2 km, which is why the lines speak of a pasture in the south-west; keep them
    /// in step if either point moves.
    /// </summary>
    public static readonly RopeDelivery LostCow = new()
    {
        Title = "LOST COW",
        TakeOff = LP.Heliport_1,
        LoadResource = CargoModels.Cow,
        LoadName = "Cow",
        LoadAt = new Vector2(-5480f, -1230f),
        LoadYaw = 70f,
        GoalAt = new Vector2(-6200f, -3300f),
        Briefing = new DialogLine[]
        {
            new("COW_01", C.OLD_LADY, "Oh dear, my Bella wandered off again!@She is stuck on the slope just north of the heliport."),
            new("COW_02", C.OLD_LADY, RopeHelp + "@She is already in her sling, bless her."),
            new("COW_03", C.OLD_LADY, "Then carry her gently up to the pasture@and set her down there. The GPS shows the way."),
        },
        Hooked = new DialogLine[] { new("COW_04", C.OLD_LADY, "There she goes! Fly her to the pasture high in the south-west.@Click DROP when she is just above the grass.") },
        TooFar = new DialogLine[] { new("COW_05", C.OLD_LADY, "No, no, that is not the pasture!@Hook her again and bring her to the beacon.") },
        Delivered = new DialogLine[] { new("COW_06", C.OLD_LADY, "Bella is home and munching already.@Thank you, dear pilot!") },
    };

    /// <summary>
    /// The flight starts at the goal's end: the pilot leaves the platform, fetches the load about
    /// 2.1 km to the south and brings it back. GoalAt is a literal and is not looked up from the
    /// platform's site, so it must be changed by hand if the platform moves in the plan.
    /// </summary>
    public static readonly RopeDelivery Generator = new()
    {
        Title = "GENERATOR TO THE OIL PLATFORM",
        TakeOff = LP.Oil_Platform,
        LoadResource = CargoModels.Generator,
        LoadName = "Generator",
        LoadAt = new Vector2(-1800f, -1650f),
        LoadYaw = 20f,
        GoalAt = new Vector2(-1700f, 450f),
        Briefing = new DialogLine[]
        {
            new("GENERATOR_01", C.WORKER, "Our main generator has failed and the platform runs on batteries.@A spare waits at the depot on the south shore."),
            new("GENERATOR_02", C.WORKER, RopeHelp),
            new("GENERATOR_03", C.WORKER, "Bring it back here and set it down on the deck.@Release it low, or it drops hard."),
        },
        Hooked = new DialogLine[] { new("GENERATOR_04", C.WORKER, "Got it! It is heavy, so fly smoothly.@Back to the platform, and click DROP over the deck.") },
        TooFar = new DialogLine[] { new("GENERATOR_05", C.WORKER, "That is not the platform!@Pick it up again and bring it onto the deck.") },
        Delivered = new DialogLine[] { new("GENERATOR_06", C.WORKER, "Power is back on the platform!@Great flying, thank you.") },
    };

    /// <summary>
    /// The load's place is worked out from the take-off pad, so it follows the heliport if that
    /// moves: 32 m at bearing 60 is about 27.7 m along +x and 16 m along +z. No LoadYaw is given,
    /// so RopeDelivery's own default applies.
    /// </summary>
    public static readonly RopeDelivery TowerPart = new()
    {
        Title = "ELECTRIC ENERGY TOWER",
        TakeOff = LP.Heliport_0,
        LoadResource = CargoModels.TowerPart,
        LoadName = "TowerPart",
        LoadAt = CargoMissionKit.BesidePad("Heliport_0", 32f, 60f),
        GoalAt = new Vector2(5600f, 1660f),
        Briefing = new DialogLine[]
        {
            new("TOWER_01", C.SUPERVISOR, "A storm bent the top of the first power-line tower by the nuclear plant.@The new section is right here beside the pad."),
            new("TOWER_02", C.SUPERVISOR, RopeHelp),
            new("TOWER_03", C.SUPERVISOR, "Fly it to the foot of the tower, north of here past the lake.@The crew there will bolt it on."),
        },
        Hooked = new DialogLine[] { new("TOWER_04", C.SUPERVISOR, "The section is on the hook.@Follow the GPS to the tower and click DROP by its foot.") },
        TooFar = new DialogLine[] { new("TOWER_05", C.SUPERVISOR, "Too far from the tower!@Hook the section again and set it down by the crew.") },
        Delivered = new DialogLine[] { new("TOWER_06", C.SUPERVISOR, "Right where we need it.@The line will be live again tonight. Well done!") },
    };

    /// <summary>
    /// Bearing 300 puts the load on the other side of the same pad from the tower part: 30 m
    /// becomes about -26 m in x and +15 m in z.
    /// </summary>
    public static readonly RopeDelivery Tree = new()
    {
        Title = "TREE OUTSIDE THE NUCLEAR PLANT",
        TakeOff = LP.Heliport_0,
        LoadResource = CargoModels.Tree,
        LoadName = "Tree",
        LoadAt = CargoMissionKit.BesidePad("Heliport_0", 30f, 300f),
        GoalAt = new Vector2(5080f, 1330f),
        Briefing = new DialogLine[]
        {
            new("TREE_01", C.SUPERVISOR, "The nuclear plant is planting a second pine@beside the old lone tree outside its fence."),
            new("TREE_02", C.SUPERVISOR, "The young tree, root ball and all, stands by the pad.@" + "Click and hold DOWN on the rope panel, then lower the hook onto it."),
            new("TREE_03", C.SUPERVISOR, "Carry it north to the plant and set it down by the lone tree.@The GPS shows the spot."),
        },
        Hooked = new DialogLine[] { new("TREE_04", C.SUPERVISOR, "Easy now, it swings.@Fly it to the plant and click DROP over the beacon.") },
        TooFar = new DialogLine[] { new("TREE_05", C.SUPERVISOR, "That is not the spot.@Hook the tree again and bring it to the lone tree.") },
        Delivered = new DialogLine[] { new("TREE_06", C.SUPERVISOR, "Planted! The gardeners will take it from here.@Thank you!") },
    };

    /// <summary>
    /// Reads LostCow while the class initialises, so it has to come after that field.
    /// </summary>
    public static readonly MissionEntry LostCowEntry = Entry(ZRMissionManager.MISSIONS.Mission_LOST_COW, LostCow,
        "An old lady's cow is stuck on a slope by Heliport 1. Hook her sling with the rope and fly her up to the pasture.");
    public static readonly MissionEntry GeneratorEntry = Entry(ZRMissionManager.MISSIONS.Mission_GENERATOR_TO_OILPLATFORM, Generator,
        "The oil platform lost its power. Fetch the spare generator from the south shore on the rope and set it on the deck.");
    public static readonly MissionEntry TowerEntry = Entry(ZRMissionManager.MISSIONS.Mission_ELECTRIC_ENERGY_TOWER, TowerPart,
        "Carry a new tower section on the rope from the heliport to the storm-bent power-line tower by the nuclear plant.");
    public static readonly MissionEntry TreeEntry = Entry(ZRMissionManager.MISSIONS.Mission_TREE_OUTSIDE_NUCLEAR, Tree,
        "Fly a young pine on the rope from the heliport to the nuclear plant and set it down beside the lone tree outside the fence.");

    /// <summary>
    /// Takes title, site, lines and builder from the delivery, so those are edited in one place and
    /// only the id and the description are given apart. Site is the goal, not the spot where the
    /// load waits. Build is stored as a delegate bound to this delivery and runs when the entry is
    /// built, while Lines is read once, here.
    /// </summary>
    static MissionEntry Entry(ZRMissionManager.MISSIONS id, RopeDelivery d, string description) => new()
    {
        Id = id,
        Title = d.Title,
        Description = description,
        Site = d.GoalAt,
        AddOn = RopeDelivery.AddOn,
        Lines = d.Lines,
        Build = d.Build,
    };
}
