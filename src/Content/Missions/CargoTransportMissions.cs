/*
 * Sets up four passenger flights as plain data: a Transport says who waits where, which pad the
 * person is fetched from, where the flight ends and what is said, and Entry turns it into a
 * MissionEntry with its lines and builder. The entries read the Transport fields during class
 * initialisation, so they must stay below them. Three waiting places come from BesidePad, which
 * reads the lake world's plan at that same moment; the hiker's is a fixed map point.
 */
using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>The four passenger flights: the VIP, the worker, the donor heart and the hiker on the ledge.</summary>
public static class CargoTransportMissions
{
    /// <summary>
    /// Take-off and pick-up are the same pad, so the passenger boards before any flying. Bearing 90
    /// puts him 18 m from the pad's centre straight along +x. WaitsAt names the site by string and
    /// PickUp by enum; the two must mean the same pad, or he would stand away from where he is to
    /// be fetched.
    /// </summary>
    public static readonly Transport Vip = new()
    {
        Title = "TRANSPORT VIP",
        TakeOff = LP.Heliport_0,
        PersonResource = PeopleModels.Vip,
        PersonName = "VIP",
        WaitsAt = CargoMissionKit.BesidePad("Heliport_0", 18f, 90f),
        PickUp = LP.Heliport_0,
        Destination = LP.Montain_Office,
        Briefing = new DialogLine[]
        {
            new("VIP_01", C.VIP, "Good morning. I have a board meeting at the mountain office@and the road is closed by snow."),
            new("VIP_02", C.VIP, "I am waiting beside your helicopter.@Once I am aboard, start up and take me there."),
        },
        Boarded = new DialogLine[] { new("VIP_03", C.VIP, "Headset on, belt fastened. The mountain office, please:@it is south of the lake, the GPS shows the pad.") },
        Arrived = new DialogLine[] { new("VIP_04", C.VIP, "Splendid, right on time.@A smooth flight, thank you!") },
    };

    /// <summary>
    /// The one flight here with a separate pad for each stage: take-off at the office, pick-up at
    /// FSK, landing on the platform. The worker stands 20 m out at bearing 45, about 14 m along
    /// both x and z from the FSK pad.
    /// </summary>
    public static readonly Transport Worker = new()
    {
        Title = "TRANSPORT WORKER",
        TakeOff = LP.Montain_Office,
        PersonResource = PeopleModels.Worker,
        PersonName = "Worker",
        WaitsAt = CargoMissionKit.BesidePad("Heliport_FSK", 20f, 45f),
        PickUp = LP.Heliport_FSK,
        Destination = LP.Oil_Platform,
        Briefing = new DialogLine[]
        {
            new("WORKER_01", C.WORKER, "Hello up there! I am the relief engineer for the oil platform.@My shift starts soon and the boat has broken down."),
            new("WORKER_02", C.WORKER, "I am at the FSK heliport, west of the mountain office.@Land next to me and I will jump in."),
        },
        Boarded = new DialogLine[] { new("WORKER_03", C.WORKER, "Thanks for the lift! The platform is out on the lake,@north of here. Land on the deck.") },
        Arrived = new DialogLine[] { new("WORKER_04", C.WORKER, "Made it for my shift. See you at the end of it!") },
    };

    /// <summary>
    /// Only this flight sets WithMedicalBox, and its lines speak of the box being stowed, so flag
    /// and dialogue belong together. Bearing 100 at 20 m is about 19.7 m along +x and 3.5 m along
    /// -z from the office pad.
    /// </summary>
    public static readonly Transport Heart = new()
    {
        Title = "TRANSPORT HEART",
        TakeOff = LP.Montain_Office,
        PersonResource = PeopleModels.Doctor,
        PersonName = "Doctor",
        WaitsAt = CargoMissionKit.BesidePad("Montain_Office", 20f, 100f),
        PickUp = LP.Montain_Office,
        Destination = LP.Heliport_FSK,
        WithMedicalBox = true,
        Briefing = new DialogLine[]
        {
            new("HEART_01", C.WOMAN, "I am the transplant doctor. A donor heart has just come down the mountain road@and a patient is waiting at the clinic."),
            new("HEART_02", C.WOMAN, "I am beside your helicopter with the box.@We board now; then start up and fly."),
        },
        Boarded = new DialogLine[] { new("HEART_03", C.WOMAN, "The box is stowed and I have my headset.@The clinic's pad is the FSK heliport, to the west. Quickly, please!") },
        Arrived = new DialogLine[] { new("HEART_04", C.WOMAN, "We made it in time. The surgeons are ready.@You may have saved a life today!") },
    };

    /// <summary>
    /// No PickUp is set, since the hiker waits on open ground and not at a pad; the Transport
    /// default stands. Take-off and destination are the same, so the flight goes out and back.
    /// </summary>
    public static readonly Transport Hiker = new()
    {
        Title = "RESCUE HIKER",
        TakeOff = LP.Montain_Office,
        PersonResource = PeopleModels.Hiker,
        PersonName = "Hiker",
        // A shelf on the mountain trail south of the office, 1,450 m up: high, small, with the slope falling away.
        WaitsAt = new Vector2(250f, -6650f),
        Destination = LP.Montain_Office,
        Briefing = new DialogLine[]
        {
            new("HIKER_01", C.HIKER, "Help! I twisted my ankle on the mountain trail south of the office@and I cannot walk down."),
            new("HIKER_02", C.HIKER, "I am on a small shelf high up the slope: climb well above it,@then come down slowly and land right beside me."),
        },
        Boarded = new DialogLine[] { new("HIKER_03", C.HIKER, "Thank you, thank you! Please take me down@to the mountain office, they have a first-aid room.") },
        Arrived = new DialogLine[] { new("HIKER_04", C.HIKER, "Safe on the ground again.@I will stick to the easy trails from now on!") },
    };

    public static readonly MissionEntry VipEntry = Entry(ZRMissionManager.MISSIONS.Mission_TRANSPORT_VIP, Vip, new Vector2(4150f, -2150f),
        "A VIP must reach a meeting at the mountain office. Pick him up at the heliport and fly him there in comfort.");
    public static readonly MissionEntry WorkerEntry = Entry(ZRMissionManager.MISSIONS.Mission_TRANSPORT_WORKER, Worker, new Vector2(-1500f, -3700f),
        "The platform's relief engineer missed his boat. Fetch him at the FSK heliport and land him on the oil platform.");
    public static readonly MissionEntry HeartEntry = Entry(ZRMissionManager.MISSIONS.Mission_TRANSPORT_HEART, Heart, new Vector2(200f, -4250f),
        "A donor heart is waiting at the mountain office. Fly the doctor and the box to the clinic at the FSK heliport.");
    /// <summary>
    /// The site repeats Hiker.WaitsAt as a second literal; move both together, or the entry will
    /// point away from the shelf.
    /// </summary>
    public static readonly MissionEntry HikerEntry = Entry(ZRMissionManager.MISSIONS.Mission_RESCUE_HIKER, Hiker, new Vector2(250f, -6650f),
        "A hiker twisted his ankle high on the mountain trail. Land on the small shelf beside him and fly him down to the mountain office.");

    /// <summary>
    /// The site is passed in by hand, unlike the title and lines, which come from the Transport.
    /// Moving a pad in the plan therefore shifts a passenger placed with BesidePad but not the
    /// entry's point. AddOn is not set, so the entry keeps MissionEntry's default.
    /// </summary>
    static MissionEntry Entry(ZRMissionManager.MISSIONS id, Transport t, Vector2 site, string description) => new()
    {
        Id = id,
        Title = t.Title,
        Description = description,
        Site = site,
        Lines = t.Lines,
        Build = t.Build,
    };
}
