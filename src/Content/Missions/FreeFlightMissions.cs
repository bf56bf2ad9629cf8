using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>Free flight on each map: a take-off pad and an objective that never ends.</summary>
public static class FreeFlightMissions
{
    public static void Register()
    {
        Resources.Register(nameof(ZRMissionManager.MISSIONS.Mission_FREE_FLIGHT), () => Build("FREE FLIGHT", LP.Heliport_0));
        Resources.Register(nameof(ZRMissionManager.MISSIONS.Mission_MARS_FREE_FLIGHT), () => Build("MARS FREE FLIGHT", LP.Desert_Militar_Base));
    }

    static Node Build(string label, LP takeOff)
    {
        var root = new Node("Mission");
        root.AddComponent<ZRMission>(m => { m.missionName = label; m.takeOffPoint = takeOff; });
        new Node("FlyFreely", root).AddComponent<ZRObjectiveInfinite>();
        return root;
    }
}
