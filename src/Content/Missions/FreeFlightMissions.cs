/*
 * Offers two free-flight missions whose entries each pass their own label and take-off point to
 * one shared builder.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>Free flight on each map: a take-off pad and an objective that never ends.</summary>
public static class FreeFlightMissions
{
    public static readonly MissionEntry Lake = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_FREE_FLIGHT,
        Title = "FREE FLIGHT",
        Description = "Take off from the heliport by the alpine lake and fly wherever you like. No objectives, no clock.",
        Site = new Vector2(4150f, -2150f),
        Build = () => Build("FREE FLIGHT", LP.Heliport_0),
    };

    /// <summary>
    /// Site is left unset, so it is (0, 0), which MissionCatalog.MapFraction turns into (0.5, 0.5),
    /// the middle of the map picture.
    /// </summary>
    public static readonly MissionEntry Desert = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_FREE_FLIGHT,
        Title = "MARS FREE FLIGHT",
        Description = "Lift off from the desert base and explore the red canyons and mesas at your own pace.",
        Desert = true,
        Build = () => Build("MARS FREE FLIGHT", LP.Desert_Militar_Base),
    };

    /// <summary>
    /// Uses the same names as MissionCatalog.Register, whose list also holds both entries.
    /// </summary>
    public static void Register()
    {
        Resources.Register(Lake.Name, Lake.Build);
        Resources.Register(Desert.Name, Desert.Build);
    }

    static Node Build(string label, LP takeOff)
    {
        var root = MissionKit.Root(label, takeOff);
        // The only step added: no MissionKit.End follows, so the chain has no completion step.
        new Node("FlyFreely", root).AddComponent<ZRObjectiveInfinite>();
        return root;
    }
}
